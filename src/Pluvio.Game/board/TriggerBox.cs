using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// A rectangular trigger area in the xy plane, centred on its object and turned with it. Pipe
/// heads carry one tagged "Pipe_Head"; a free pipe end tests its own against them.
/// </summary>
public sealed class TriggerBox : Behaviour
{
    private static readonly List<TriggerBox> live = new();

    public Vector2 Size { get; set; } = new(1f, 1f);

    /// <summary>Every enabled trigger box of every runtime.</summary>
    internal static IReadOnlyList<TriggerBox> Live => live;

    /// <summary>Whether the two boxes overlap now (separating-axis test of two turned rectangles).</summary>
    public bool Overlaps(TriggerBox other)
    {
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        Corners(a);
        other.Corners(b);
        return !Separated(a, b) && !Separated(b, a);
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (var i = 0; i < 2; i++)
        {
            var edge = a[i + 1] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }

        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> corners, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var c in corners)
        {
            var d = Vector2.Dot(c, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private void Corners(Span<Vector2> corners)
    {
        var scale = Transform.LossyScale;
        var hx = Size.X * 0.5f * MathF.Abs(scale.X);
        var hy = Size.Y * 0.5f * MathF.Abs(scale.Y);
        var right = Transform.Right;
        var up = Transform.Up;
        var r = new Vector2(right.X, right.Y);
        var u = new Vector2(up.X, up.Y);
        var c = new Vector2(Transform.Position.X, Transform.Position.Y);
        corners[0] = c - (r * hx) - (u * hy);
        corners[1] = c + (r * hx) - (u * hy);
        corners[2] = c + (r * hx) + (u * hy);
        corners[3] = c - (r * hx) + (u * hy);
    }
}
