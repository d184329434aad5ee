using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z. <see cref="OrthographicSize"/> is half the visible
/// height in world units. Screen points are game-view pixels with the origin top-left and y
/// down; viewport points run from (0, 0) bottom-left to (1, 1) top-right, with z the distance
/// in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float orthographicSize = 5f;

    // The size at the start of step sizeStepFrame, if it changed in that step (a zoom), for drawing between steps.
    private float stepStartSize;
    private long sizeStepFrame = -1;

    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            var frame = StepCount;
            if (sizeStepFrame != frame)
            {
                stepStartSize = orthographicSize;
                sizeStepFrame = frame;
            }

            orthographicSize = value;
        }
    }

    public Color BackgroundColor { get; set; } = new(0.2f, 0.3f, 0.45f);

    /// <summary>Cameras draw from low depth to high.</summary>
    public int Depth { get; set; }

    public float Aspect => Runtime.Screen.Aspect;

    /// <summary>The size to draw with, <paramref name="alpha"/> of the way from the start of the last step to now.</summary>
    public float InterpolatedOrthographicSize(float alpha) =>
        sizeStepFrame == StepCount && alpha < 1f ? stepStartSize + ((orthographicSize - stepStartSize) * MathF.Max(0f, alpha)) : orthographicSize;

    public float HalfWidth => OrthographicSize * Aspect;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        var vx = ((world.X - p.X) / (2f * HalfWidth)) + 0.5f;
        var vy = ((world.Y - p.Y) / (2f * OrthographicSize)) + 0.5f;
        return new Vector3(vx, vy, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        return new Vector3(p.X + ((viewport.X - 0.5f) * 2f * HalfWidth), p.Y + ((viewport.Y - 0.5f) * 2f * OrthographicSize), p.Z + viewport.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = Runtime.Screen;
        return new Vector2(v.X * s.Width, (1f - v.Y) * s.Height);
    }

    /// <summary>The world point under a screen point, on the plane z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var s = Runtime.Screen;
        var w = ViewportToWorldPoint(new Vector3(screen.X / s.Width, 1f - (screen.Y / s.Height), 0));
        return new Vector3(w.X, w.Y, 0);
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Runtime.Screen.Height;

    internal override void OnAttached() => Runtime.Cameras.Add(this);

    internal override void OnDetached() => Runtime.Cameras.Remove(this);
}
