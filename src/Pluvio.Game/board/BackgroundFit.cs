using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Board;

/// <summary>
/// Keeps the level's background picture behind the camera and large enough to fill the view,
/// whatever the camera's size or position (long maps move the camera between stages).
/// </summary>
public sealed class BackgroundFit : Behaviour
{
    /// <summary>Width over height of the background art (portrait, 1080 x 1920).</summary>
    public const float ArtAspect = 9f / 16f;

    public SpriteRenderer? Picture { get; set; }

    protected override void LateUpdate() => Fit();

    protected override void Start() => Fit();

    public void Fit()
    {
        var cam = Runtime.MainCamera;
        if (cam == null || Picture == null)
        {
            return;
        }

        var camPos = cam.Transform.Position;
        Transform.Position = new Vector3(camPos.X, camPos.Y, 0);
        Picture.Size = CoverSize(cam.OrthographicSize * 2f, cam.Aspect);
    }

    /// <summary>The smallest art-shaped size that covers a view of this height and aspect.</summary>
    public static Vector2 CoverSize(float viewHeight, float viewAspect)
    {
        var viewWidth = viewHeight * viewAspect;
        var height = MathF.Max(viewHeight, viewWidth / ArtAspect);
        return new Vector2(height * ArtAspect, height);
    }
}
