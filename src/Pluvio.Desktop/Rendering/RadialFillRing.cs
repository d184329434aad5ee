using System.Numerics;
using Pluvio.Engine.UI;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// The outline of a radial fill: the rectangle's centre, then its border from the top middle
/// clockwise through the filled angle (y up).
/// </summary>
public static class RadialFillRing
{
    /// <summary>Writes the ring into <paramref name="ring"/> (at least 8 slots) and returns the point count.</summary>
    public static int Build(RectF r, float amount, Span<Vector2> ring)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var c = r.Center;
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        var sweep = amount * MathF.Tau;
        var n = 0;
        ring[n++] = c;
        ring[n++] = Edge(c, hw, hh, 0);

        // Corner angles measured clockwise from straight up.
        var corner = MathF.Atan2(hw, hh);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (var a in corners)
        {
            if (a < sweep)
            {
                ring[n++] = Edge(c, hw, hh, a);
            }
        }

        ring[n++] = Edge(c, hw, hh, sweep);
        return n;
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + (d * MathF.Min(tx, ty));
    }
}
