using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Hud.Motion;

/// <summary>
/// Vertical drag-scrolling of the main camera over a tall scene, between the limits' ends. A
/// drag that would take the camera past an end leaves it where it is for that frame.
/// </summary>
public sealed class ScrollCamera : Singleton<ScrollCamera>
{
    public Vector3 positionStart;
    public Vector3 positionEnd;
    public float positionTop;
    public float positionBottom;

    public LimitScrollCamera? LimitScrollCamera { get; set; }

    /// <summary>Off while a pipe end is held, so dragging a pipe does not scroll.</summary>
    public bool HasScroll { get; set; } = true;

    protected override void Start()
    {
        var camera = Runtime.MainCamera;
        if (LimitScrollCamera?.Top == null || LimitScrollCamera.Bottom == null || camera == null)
        {
            return;
        }

        positionTop = LimitScrollCamera.Top.Position.Y - camera.OrthographicSize;
        positionBottom = LimitScrollCamera.Bottom.Position.Y + (0.5f * camera.OrthographicSize);
    }

    protected override void Update()
    {
        var camera = Runtime.MainCamera;
        var input = Runtime.Input;
        if (LimitScrollCamera == null || !HasScroll || camera == null)
        {
            return;
        }

        if (input.WasPointerPressed)
        {
            positionStart = new Vector3(input.PointerPosition, 0);
            return;
        }

        if (!input.IsPointerHeld)
        {
            return;
        }

        positionEnd = new Vector3(input.PointerPosition, 0);

        // Screen pixels run down, viewport units run up.
        var dragViewportY = -(positionEnd.Y - positionStart.Y) / Runtime.Screen.Height;
        var p = camera.Transform.Position;
        var y = p.Y - (dragViewportY * camera.OrthographicSize);
        if (positionBottom < y && y < positionTop)
        {
            camera.Transform.Position = new Vector3(p.X, y, p.Z);
        }

        positionStart = positionEnd;
    }
}
