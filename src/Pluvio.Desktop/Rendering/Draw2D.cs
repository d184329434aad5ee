using System.Numerics;
using Raylib_cs;
using EngineColor = Pluvio.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// The few geometric primitives everything is drawn with, in window pixels, through rlgl so
/// rotated and scaled quads need no special cases. Colours are premultiplied: the whole frame
/// is drawn with premultiplied blending. The window is not multisampled, so fans, discs and
/// lines carry their own soft edge: the solid shape stops half a pixel inside the outline and a
/// one-pixel fringe fades from there to nothing half a pixel outside it.
/// </summary>
internal static class Draw2D
{
    // Everything is drawn as quads (a triangle repeats its last corner), so the batch never
    // changes mode; and Begin comes before SetTexture, since a new draw call in rlgl starts
    // with the default texture.
    public static readonly EngineColor Magenta = new(1f, 0f, 1f);

    /// <summary>Window pixels over which an edge fades out.</summary>
    public const float Feather = 1f;

    private const int MaxRing = 512;
    private const int MaxSegments = 96;

    // Unit directions round a disc for each segment count, so the many discs and joins of a
    // frame take no sines or cosines.
    private static readonly Vector2[]?[] rims = new Vector2[]?[MaxSegments + 1];

    // The window pixels that can show anything (the view, or a mask's scissor); a shape wholly
    // outside them is not sent: a software rasteriser sets up every triangle it is given, even
    // those it then clips away, and long levels keep their other stages drawn below the view.
    private static float visibleX0 = float.MinValue;
    private static float visibleY0 = float.MinValue;
    private static float visibleX1 = float.MaxValue;
    private static float visibleY1 = float.MaxValue;

    /// <summary>Sets the window rectangle outside which nothing is drawn (the scissor in force).</summary>
    public static void SetVisibleArea(float x, float y, float width, float height)
    {
        visibleX0 = x;
        visibleY0 = y;
        visibleX1 = x + width;
        visibleY1 = y + height;
    }

    /// <summary>Whether a box, grown by <paramref name="pad"/> and the soft edge, lies wholly outside the visible area.</summary>
    public static bool IsOutside(Vector2 min, Vector2 max, float pad = 0f)
    {
        var grow = pad + Feather;
        return max.X + grow < visibleX0 || min.X - grow > visibleX1 || max.Y + grow < visibleY0 || min.Y - grow > visibleY1;
    }

    /// <summary>Whether the first <paramref name="count"/> points, grown by <paramref name="pad"/>, lie wholly outside the visible area.</summary>
    public static bool IsOutside(ReadOnlySpan<Vector2> points, int count, float pad)
    {
        if (count == 0)
        {
            return true;
        }

        var min = points[0];
        var max = points[0];
        for (var i = 1; i < count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        return IsOutside(min, max, pad);
    }

    public static RlColor Premultiply(EngineColor c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new RlColor(To8(c.R * a), To8(c.G * a), To8(c.B * a), To8(a));
    }

    /// <summary>
    /// A textured quad. Corners in the order top-left, bottom-left, bottom-right, top-right of the
    /// source rectangle (pixels of the texture, top-down).
    /// </summary>
    public static void Quad(Texture2D texture, Rectangle source, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RlColor color)
    {
        if ((color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) || IsOutside(Vector2.Min(Vector2.Min(tl, bl), Vector2.Min(br, tr)), Vector2.Max(Vector2.Max(tl, bl), Vector2.Max(br, tr))))
        {
            return;
        }

        var u0 = source.X / texture.Width;
        var v0 = source.Y / texture.Height;
        var u1 = (source.X + source.Width) / texture.Width;
        var v1 = (source.Y + source.Height) / texture.Height;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A flat quad in one colour; corners as for <see cref="Quad"/>.</summary>
    public static void FlatQuad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RlColor color)
    {
        var shapes = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        Quad(shapes, rect, tl, bl, br, tr, color);
    }

    /// <summary>A convex polygon filled from its first point, as a fan of triangles, with a soft edge.</summary>
    public static void Fan(ReadOnlySpan<Vector2> ring, RlColor color)
    {
        if (ring.Length < 3 || ring.Length > MaxRing || color.A == 0 || IsOutside(ring, ring.Length, 0f))
        {
            return;
        }

        // Points that repeat (rounded corners meeting on a short side) would give one corner two
        // bisectors and fold the fan over itself.
        Span<Vector2> clean = stackalloc Vector2[ring.Length];
        var n = WithoutRepeats(ring, clean);
        if (n < 3)
        {
            return;
        }

        Span<Vector2> inner = stackalloc Vector2[n];
        Span<Vector2> outer = stackalloc Vector2[n];
        if (!FeatherRing(clean[..n], inner, outer))
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(n * 8);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.TexCoord2f(0, 0);
        SolidFan(inner, color);
        Fringe(inner, outer, color);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The ring moved half a feather inwards and half outwards, each corner along its bisector
    /// so the edges stay parallel; either winding. False when the ring has no area.
    /// </summary>
    public static bool FeatherRing(ReadOnlySpan<Vector2> ring, Span<Vector2> inner, Span<Vector2> outer)
    {
        var n = ring.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        if (MathF.Abs(area) < 1e-6f)
        {
            return false;
        }

        // Turns the edge direction to its outward side for this winding.
        var side = area > 0 ? 1f : -1f;
        var previous = EdgeNormal(ring, n - 1, side);
        for (var i = 0; i < n; i++)
        {
            var next = EdgeNormal(ring, i, side);
            var bisector = previous + next;
            var offset = Vector2.Zero;
            if (bisector.LengthSquared() > 1e-8f)
            {
                bisector = Vector2.Normalize(bisector);
                // Sharp corners would push the offset far out; keep it within a couple of pixels.
                var cos = MathF.Max(0.25f, Vector2.Dot(bisector, next));
                offset = bisector * (Feather / 2 / cos);
            }

            inner[i] = ring[i] - offset;
            outer[i] = ring[i] + offset;
            if (next != Vector2.Zero)
            {
                previous = next;
            }
        }

        return true;
    }

    /// <summary>The ring without points that lie on the one before (the last also against the first); returns the count.</summary>
    public static int WithoutRepeats(ReadOnlySpan<Vector2> ring, Span<Vector2> into)
    {
        var n = 0;
        foreach (var p in ring)
        {
            if (n == 0 || Vector2.DistanceSquared(p, into[n - 1]) > 1e-6f)
            {
                into[n++] = p;
            }
        }

        while (n > 1 && Vector2.DistanceSquared(into[n - 1], into[0]) <= 1e-6f)
        {
            n--;
        }

        return n;
    }

    private static Vector2 EdgeNormal(ReadOnlySpan<Vector2> ring, int i, float side)
    {
        var d = ring[(i + 1) % ring.Length] - ring[i];
        var len = d.Length();
        return len < 1e-5f ? Vector2.Zero : new Vector2(d.Y, -d.X) * (side / len);
    }

    private static void SolidFan(ReadOnlySpan<Vector2> ring, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < ring.Length - 1; i++)
        {
            Rlgl.Vertex2f(ring[0].X, ring[0].Y);
            Rlgl.Vertex2f(ring[i].X, ring[i].Y);
            Rlgl.Vertex2f(ring[i + 1].X, ring[i + 1].Y);
            Rlgl.Vertex2f(ring[i + 1].X, ring[i + 1].Y);
        }
    }

    /// <summary>Quads between two rings, from the colour on the inner one to nothing on the outer one.</summary>
    private static void Fringe(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, RlColor color)
    {
        var n = inner.Length;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
            Rlgl.Color4ub(0, 0, 0, 0);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
            Rlgl.Vertex2f(outer[i].X, outer[i].Y);
        }
    }

    /// <summary>A textured fan: each ring point carries its own texture coordinate.</summary>
    public static void TexturedFan(Texture2D texture, ReadOnlySpan<Vector2> ring, ReadOnlySpan<Vector2> uv, RlColor color)
    {
        if (ring.Length < 3 || IsOutside(ring, ring.Length, 0f))
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(ring.Length * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < ring.Length - 1; i++)
        {
            Rlgl.TexCoord2f(uv[0].X, uv[0].Y);
            Rlgl.Vertex2f(ring[0].X, ring[0].Y);
            Rlgl.TexCoord2f(uv[i].X, uv[i].Y);
            Rlgl.Vertex2f(ring[i].X, ring[i].Y);
            Rlgl.TexCoord2f(uv[i + 1].X, uv[i + 1].Y);
            Rlgl.Vertex2f(ring[i + 1].X, ring[i + 1].Y);
            Rlgl.Vertex2f(ring[i + 1].X, ring[i + 1].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A filled disc with enough segments to look round at its size, with a soft edge.</summary>
    public static void Disc(Vector2 centre, float radius, RlColor color)
    {
        if (radius <= 0.01f || color.A == 0 || IsOutside(centre, centre, radius))
        {
            return;
        }

        var segments = Segments(radius);
        Rlgl.CheckRenderBatchLimit(segments * 8);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.TexCoord2f(0, 0);
        SoftDisc(centre, radius, segments, Thin(color, radius), true);
        SoftDisc(centre, radius, segments, Thin(color, radius), false);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The solid part of a soft disc (to half a feather inside) or its fringe, inside an open rlgl block.</summary>
    private static void SoftDisc(Vector2 c, float radius, int segments, RlColor color, bool solid) => DiscPieces(c, radius, segments, color, solid, null);

    /// <summary>
    /// A round join (its solid part or its fringe) only on the outside of the bend: elsewhere the
    /// two segments already cover it, and a long line has a join at every point. False when a
    /// segment has no length (then the whole disc is drawn).
    /// </summary>
    private static bool Join(Vector2 a, Vector2 p, Vector2 b, float radius, int segments, RlColor color, bool solid)
    {
        var inLength = Vector2.Distance(a, p);
        var outLength = Vector2.Distance(p, b);
        if (inLength < 1e-4f || outLength < 1e-4f)
        {
            return false;
        }

        DiscPieces(p, radius, segments, color, solid, ((p - a) / inLength, (b - p) / outLength));
        return true;
    }

    /// <summary>
    /// The pieces of the round part at point <paramref name="i"/> of a line cut into
    /// <paramref name="segments"/> pieces, as the first piece and a count: at a bend, only
    /// those over the wedge left open outside it (the two segments cover the rest, and a long
    /// line has a bend at every point); the whole disc at the ends and where a segment has no
    /// length.
    /// </summary>
    public static (int First, int Count) JoinPieces(ReadOnlySpan<Vector2> points, int count, int i, int segments)
    {
        if (i == 0 || i >= count - 1)
        {
            return (0, segments);
        }

        var p = points[i];
        var inLength = Vector2.Distance(points[i - 1], p);
        var outLength = Vector2.Distance(p, points[i + 1]);
        if (inLength < 1e-4f || outLength < 1e-4f)
        {
            return (0, segments);
        }

        var tIn = (p - points[i - 1]) / inLength;
        var tOut = (points[i + 1] - p) / outLength;

        // The wedge runs from one segment's outer normal to the other's, anticlockwise, over the angle of the bend.
        var turn = (tIn.X * tOut.Y) - (tIn.Y * tOut.X);
        var from = turn >= 0 ? new Vector2(tIn.Y, -tIn.X) : new Vector2(-tOut.Y, tOut.X);
        var bend = MathF.Acos(Math.Clamp(Vector2.Dot(tIn, tOut), -1f, 1f));
        var step = MathF.Tau / segments;
        var start = MathF.Atan2(from.Y, from.X);
        if (start < 0)
        {
            start += MathF.Tau;
        }

        // A hair wider on each side, so rounding never leaves a sliver open at the wedge's edges.
        const float Slack = 1e-3f;
        var first = (int)MathF.Floor((start - Slack) / step);
        var last = (int)MathF.Floor((start + bend + Slack) / step);
        return (((first % segments) + segments) % segments, Math.Min(segments, last - first + 1));
    }

    /// <summary>The pieces of a soft disc, all of them or, given a bend, those outside it.</summary>
    private static void DiscPieces(Vector2 c, float radius, int segments, RlColor color, bool solid, (Vector2 In, Vector2 Out)? bend)
    {
        var inside = MathF.Max(0f, radius - (Feather / 2));
        var outside = radius + (Feather / 2);
        var rim = RimDirections(segments);
        for (var k = 0; k < segments; k++)
        {
            var d0 = rim[k];
            var d1 = rim[k + 1];

            // Past the end of the incoming segment and before the start of the outgoing one.
            if (bend is var (tIn, tOut) && !Beyond(d0, tIn, tOut) && !Beyond(d1, tIn, tOut))
            {
                continue;
            }

            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            if (solid)
            {
                Rlgl.Vertex2f(c.X, c.Y);
                Rlgl.Vertex2f(c.X + (d1.X * inside), c.Y + (d1.Y * inside));
                Rlgl.Vertex2f(c.X + (d0.X * inside), c.Y + (d0.Y * inside));
                Rlgl.Vertex2f(c.X + (d0.X * inside), c.Y + (d0.Y * inside));
                continue;
            }

            Rlgl.Vertex2f(c.X + (d0.X * inside), c.Y + (d0.Y * inside));
            Rlgl.Vertex2f(c.X + (d1.X * inside), c.Y + (d1.Y * inside));
            Rlgl.Color4ub(0, 0, 0, 0);
            Rlgl.Vertex2f(c.X + (d1.X * outside), c.Y + (d1.Y * outside));
            Rlgl.Vertex2f(c.X + (d0.X * outside), c.Y + (d0.Y * outside));
        }
    }

    private static bool Beyond(Vector2 d, Vector2 tIn, Vector2 tOut) => Vector2.Dot(d, tIn) > -0.01f && Vector2.Dot(d, tOut) < 0.01f;

    /// <summary>A shape thinner than the feather covers its pixels only partly: fade it by how much.</summary>
    private static RlColor Thin(RlColor c, float radius)
    {
        if (radius >= Feather / 2)
        {
            return c;
        }

        var k = radius * 2 / Feather;
        return new RlColor((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), (byte)(c.A * k));
    }

    /// <summary>
    /// A thick polyline with round caps and joins in a single rlgl block. Colours per point;
    /// <paramref name="count"/> points are used. Every solid piece comes before any fringe, so
    /// where pieces overlap a fringe never covers a solid part.
    /// </summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, ReadOnlySpan<RlColor> colors, int count, float width)
    {
        if (count == 0 || width <= 0.01f || IsOutside(points, count, width / 2))
        {
            return;
        }

        var radius = width / 2;
        var segments = Segments(radius);
        Rlgl.CheckRenderBatchLimit((count * segments * 8) + (count * 12));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.TexCoord2f(0, 0);
        PolylinePieces(points, colors, count, radius, segments, true);
        PolylinePieces(points, colors, count, radius, segments, false);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void PolylinePieces(ReadOnlySpan<Vector2> points, ReadOnlySpan<RlColor> colors, int count, float radius, int segments, bool solid)
    {
        var inside = MathF.Max(0f, radius - (Feather / 2));
        var outside = radius + (Feather / 2);
        for (var i = 0; i < count; i++)
        {
            var c = Thin(colors[i], radius);
            var p = points[i];
            if (i == 0 || i == count - 1 || !Join(points[i - 1], p, points[i + 1], radius, segments, c, solid))
            {
                SoftDisc(p, radius, segments, c, solid);
            }

            if (i == 0)
            {
                continue;
            }

            var a = points[i - 1];
            var d = p - a;
            var len = d.Length();
            if (len < 1e-4f)
            {
                continue;
            }

            var ca = Thin(colors[i - 1], radius);
            var unit = new Vector2(-d.Y, d.X) / len;
            if (solid)
            {
                var n = unit * inside;
                Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
                Rlgl.Vertex2f(a.X + n.X, a.Y + n.Y);
                Rlgl.Vertex2f(a.X - n.X, a.Y - n.Y);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex2f(p.X - n.X, p.Y - n.Y);
                Rlgl.Vertex2f(p.X + n.X, p.Y + n.Y);
                continue;
            }

            // One fringe strip along each side of the segment.
            for (var s = -1f; s <= 1f; s += 2f)
            {
                var n0 = unit * (s * inside);
                var n1 = unit * (s * outside);
                Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
                Rlgl.Vertex2f(a.X + n0.X, a.Y + n0.Y);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex2f(p.X + n0.X, p.Y + n0.Y);
                Rlgl.Color4ub(0, 0, 0, 0);
                Rlgl.Vertex2f(p.X + n1.X, p.Y + n1.Y);
                Rlgl.Vertex2f(a.X + n1.X, a.Y + n1.Y);
            }
        }
    }

    /// <summary>Points of a rounded rectangle, anticlockwise in a y-up space, into <paramref name="ring"/>; returns the count.</summary>
    public static int RoundedRectRing(float xMin, float yMin, float xMax, float yMax, float radius, float pixelsPerUnit, Span<Vector2> ring)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(xMax - xMin, yMax - yMin) / 2);
        if (r <= 0)
        {
            ring[0] = new Vector2(xMin, yMin);
            ring[1] = new Vector2(xMax, yMin);
            ring[2] = new Vector2(xMax, yMax);
            ring[3] = new Vector2(xMin, yMax);
            return 4;
        }

        var perCorner = Math.Clamp(Segments(r * pixelsPerUnit) / 4, 2, (ring.Length / 4) - 1);
        var count = 0;
        Span<Vector2> centres = [new(xMax - r, yMin + r), new(xMax - r, yMax - r), new(xMin + r, yMax - r), new(xMin + r, yMin + r)];
        for (var c = 0; c < 4; c++)
        {
            var start = (-MathF.PI / 2) + (c * MathF.PI / 2);
            for (var i = 0; i <= perCorner; i++)
            {
                var a = start + (MathF.PI / 2 * i / perCorner);
                ring[count++] = centres[c] + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
        }

        return count;
    }

    public static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.8f) + 8, 12, MaxSegments);

    /// <summary>The directions of a disc's rim points, <paramref name="segments"/> + 1 of them (the last one repeats the first).</summary>
    public static ReadOnlySpan<Vector2> RimDirections(int segments)
    {
        var rim = rims[segments];
        if (rim == null)
        {
            rim = new Vector2[segments + 1];
            var step = MathF.Tau / segments;
            for (var k = 0; k <= segments; k++)
            {
                rim[k] = new Vector2(MathF.Cos(k * step), MathF.Sin(k * step));
            }

            rims[segments] = rim;
        }

        return rim;
    }

    private static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
