using System.Numerics;
using Raylib_cs;
using EngineColor = Pluvio.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// A pipe drawn from its centre line: a soft shadow, a darker rim, the body and a highlight
/// stripe on the lit side, so a plain polyline reads as a rounded tube.
/// </summary>
internal sealed class TubeDrawer
{
    // Light comes from the upper left of the window (y down).
    private static readonly Vector2 light = Vector2.Normalize(new Vector2(-0.45f, -1f));

    private Vector2[] shifted = new Vector2[256];
    private RlColor[] colors = new RlColor[256];

    public void Draw(ReadOnlySpan<Vector2> points, int count, float width, EngineColor body)
    {
        // The shadow hangs a little below the tube; a tube off the view is not sent at all.
        if (count == 0 || width <= 0.5f || Draw2D.IsOutside(points, count, width))
        {
            return;
        }

        Ensure(count);
        var shadowDrop = new Vector2(0, width * 0.14f);
        for (var i = 0; i < count; i++)
        {
            shifted[i] = points[i] + shadowDrop;
        }

        Fill(count, Draw2D.Premultiply(EngineColor.Black, 0.22f));
        Draw2D.Polyline(shifted, colors, count, width * 1.04f);

        Fill(count, Draw2D.Premultiply(Shade(body, 0.55f)));
        Draw2D.Polyline(points, colors, count, width);
        Fill(count, Draw2D.Premultiply(body));
        Draw2D.Polyline(points, colors, count, width * 0.78f);

        for (var i = 0; i < count; i++)
        {
            shifted[i] = points[i] + HighlightOffset(points, count, i, width);
        }

        Fill(count, Draw2D.Premultiply(EngineColor.Lerp(body, EngineColor.White, 0.5f)));
        Draw2D.Polyline(shifted, colors, count, width * 0.2f);
    }

    /// <summary>
    /// Where the highlight sits across the tube at point <paramref name="i"/>: towards the light,
    /// scaled by how squarely the side faces it, so the stripe never jumps from side to side.
    /// </summary>
    public static Vector2 HighlightOffset(ReadOnlySpan<Vector2> points, int count, int i, float width)
    {
        if (count < 2)
        {
            return Vector2.Zero;
        }

        var a = points[Math.Max(0, i - 1)];
        var b = points[Math.Min(count - 1, i + 1)];
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f)
        {
            return Vector2.Zero;
        }

        var side = new Vector2(-d.Y, d.X) / len;
        return side * Vector2.Dot(side, light) * width * 0.2f;
    }

    public static EngineColor Shade(EngineColor c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private void Fill(int count, RlColor color) => colors.AsSpan(0, count).Fill(color);

    private void Ensure(int count)
    {
        if (shifted.Length < count)
        {
            shifted = new Vector2[Math.Max(count, shifted.Length * 2)];
            colors = new RlColor[shifted.Length];
        }
    }
}
