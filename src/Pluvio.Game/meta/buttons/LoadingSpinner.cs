using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Buttons;

/// <summary>The spinner a reward button shows while no video is ready: a ring that turns.</summary>
public sealed class LoadingSpinner : Behaviour
{
    public const string Sprite = "ui/loading";

    /// <summary>Degrees per second, clockwise.</summary>
    public float speed = 360f;

    /// <summary>A spinner the size of a small icon, centred on its parent.</summary>
    public static Template CreateTemplate(float size = 90f) => new("Loading", go =>
    {
        go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(size));
        go.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite;
            i.RaycastTarget = false;
        });
        go.AddComponent<LoadingSpinner>();
    });

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -speed * Runtime.Time.UnscaledDeltaTime * (MathF.PI / 180f));
        Transform.LocalRotation = Transform.LocalRotation * turn;
    }
}
