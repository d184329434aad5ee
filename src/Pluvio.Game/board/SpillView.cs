using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Board;

/// <summary>
/// Liquid pouring from an open end: a stream that leaves the end outwards and
/// falls in an arc, with a splash bobbing where it lands. The stream is rebuilt only when the
/// end moves.
/// </summary>
public sealed class SpillView : Behaviour
{
    public const int StreamPoints = 14;
    public const float ExitSpeed = 2.2f;
    public const float Gravity = 9f;
    public const float FallTime = 0.42f;

    private readonly Vector3[] stream = new Vector3[StreamPoints];
    private LineRenderer? line;
    private SpriteRenderer? splash;
    private Vector3 lastOrigin = new(float.NaN);
    private Vector3 lastUp;

    public SourceType SourceType { get; set; }

    protected override void Awake()
    {
        var color = LiquidLook.ColorOf(SourceType);
        var streamObject = new GameObject(Runtime, "Stream", Transform);
        line = streamObject.AddComponent<LineRenderer>();
        line.Style = LineStyle.Liquid;
        line.Pattern = (int)LiquidLook.PatternOf(SourceType);
        line.Width = BoardLook.LiquidWidth * 0.8f;
        line.StartColor = color;
        line.EndColor = color;
        line.SortingLayer = SortingLayers.Liquid;
        line.SortingOrder = 3;
        splash = BoardLook.AddSprite(GameObject, "Splash", BoardSprites.Splash, color, SortingLayers.Liquid, 4);
        splash.Pivot = new Vector2(0.5f, 0.2f);
        Rebuild();
    }

    protected override void LateUpdate()
    {
        Rebuild();
        if (splash != null)
        {
            var t = (float)Runtime.Time.Time;
            var s = 1f + (0.1f * MathF.Sin(t * 9f));
            splash.Transform.LocalScale = new Vector3(s, 2f - s, 1f);
        }
    }

    private void Rebuild()
    {
        var origin = Transform.Position;
        // A free end faces back along its own pipe; its liquid leaves the other way.
        var up = Transform.Parent?.GetComponent<Node>() is { IsDynamic: true } ? -Transform.Up : Transform.Up;
        if (line == null || (origin == lastOrigin && up == lastUp))
        {
            return;
        }

        lastOrigin = origin;
        lastUp = up;
        FillStream(origin, up, stream);
        var count = StopAtFirstSurface(stream);
        line.SetPositions(stream.AsSpan(0, count));
        if (splash != null)
        {
            splash.Transform.Position = stream[count - 1];
            splash.Transform.Rotation = Quaternion.Identity;
        }
    }

    // The stream ends where it meets a pipe, a glass or a prop, and splashes there; the count of points left.
    private int StopAtFirstSurface(Span<Vector3> points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var from = new Vector2(points[i - 1].X, points[i - 1].Y);
            var step = new Vector2(points[i].X, points[i].Y) - from;
            var hit = Runtime.Physics.Raycast(from, step, step.Length(), LiquidDrops.SpillCollidesWith & ~LiquidDrops.DropCategory, includeTriggers: false);
            if (hit.Collider == null)
            {
                continue;
            }

            points[i] = new Vector3(hit.Point.X, hit.Point.Y, 0);
            return i + 1;
        }

        return points.Length;
    }

    /// <summary>Points of the poured arc: out along <paramref name="up"/>, then falling.</summary>
    public static void FillStream(Vector3 origin, Vector3 up, Span<Vector3> points)
    {
        var dir = new Vector2(up.X, up.Y);
        dir = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : -Vector2.UnitY;
        var last = Math.Max(1, points.Length - 1);
        for (var i = 0; i < points.Length; i++)
        {
            var t = FallTime * i / last;
            var p = (dir * ExitSpeed * t) - new Vector2(0, 0.5f * Gravity * t * t);
            points[i] = new Vector3(origin.X + p.X, origin.Y + p.Y, 0);
        }
    }
}
