using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Hud.Motion;

/// <summary>Scales a sprite so it fills the main camera's view, optionally keeping its proportions.</summary>
public sealed class AutoStretchSprite : Behaviour
{
    /// <summary>Keep the sprite's proportions (it then overfills one axis).</summary>
    public bool anonymouseepAspectRatio;

    /// <summary>Follow the view every frame (a resizable window).</summary>
    public bool ExecuteOnUpdate;

    public void Resize(bool keepAspect)
    {
        Transform.LocalScale = Vector3.One;
        var sprite = GetComponent<SpriteRenderer>();
        var camera = Runtime.MainCamera;
        var screen = Runtime.Screen;
        if (sprite?.Size is not { } size || size.X <= 0 || size.Y <= 0 || camera == null || screen.Height <= 0)
        {
            return;
        }

        var viewHeight = 2f * camera.OrthographicSize;
        var viewWidth = viewHeight / screen.Height * screen.Width;
        var sx = viewWidth / size.X;
        var sy = viewHeight / size.Y;
        if (keepAspect)
        {
            if (sx > sy)
            {
                sy = size.Y / size.X * sx;
            }
            else
            {
                sx = size.X / size.Y * sy;
            }
        }

        Transform.LocalScale = new Vector3(sx, sy, 1f);
    }

    protected override void Start() => Resize(anonymouseepAspectRatio);

    protected override void Update()
    {
        if (ExecuteOnUpdate)
        {
            Resize(anonymouseepAspectRatio);
        }
    }
}
