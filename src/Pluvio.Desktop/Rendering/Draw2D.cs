using System.Numerics;
using Raylib_cs;
using EngineColor = Pluvio.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// The few geometric primitives everything is drawn with, in window pixels, through rlgl so
/// rotated and scaled quads need no special cases. Colours are premultiplied: the whole frame
/// is drawn with premultiplied blending.
/// </summary>
internal static class Draw2D
{
    // Everything is drawn as quads (a triangle repeats its last corner), so the batch never
    // changes mode; and Begin comes before SetTexture, since a new draw call in rlgl starts
    // with the default texture.
    public static readonly EngineColor Magenta = new(1f, 0f, 1f);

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
        if (color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0)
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

    /// <summary>A convex polygon filled from its first point, as a fan of triangles.</summary>
    public static void Fan(ReadOnlySpan<Vector2> ring, RlColor color)
    {
        if (ring.Length < 3 || color.A == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(ring.Length * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < ring.Length - 1; i++)
        {
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(ring[0].X, ring[0].Y);
            Rlgl.Vertex2f(ring[i].X, ring[i].Y);
            Rlgl.Vertex2f(ring[i + 1].X, ring[i + 1].Y);
            Rlgl.Vertex2f(ring[i + 1].X, ring[i + 1].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A textured fan: each ring point carries its own texture coordinate.</summary>
    public static void TexturedFan(Texture2D texture, ReadOnlySpan<Vector2> ring, ReadOnlySpan<Vector2> uv, RlColor color)
    {
        if (ring.Length < 3)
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

    /// <summary>A filled disc with enough segments to look round at its size.</summary>
    public static void Disc(Vector2 centre, float radius, RlColor color)
    {
        if (radius <= 0.01f || color.A == 0)
        {
            return;
        }

        var segments = Segments(radius);
        Rlgl.CheckRenderBatchLimit(segments * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var step = MathF.Tau / segments;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * step;
            var a1 = (i + 1) * step;
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(centre.X + (MathF.Cos(a1) * radius), centre.Y + (MathF.Sin(a1) * radius));
            Rlgl.Vertex2f(centre.X + (MathF.Cos(a0) * radius), centre.Y + (MathF.Sin(a0) * radius));
            Rlgl.Vertex2f(centre.X + (MathF.Cos(a0) * radius), centre.Y + (MathF.Sin(a0) * radius));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A thick segment with flat ends; joins and caps are discs drawn by the caller.</summary>
    public static void Segment(Vector2 a, Vector2 b, float width, RlColor ca, RlColor cb)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) / len * (width / 2);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.Vertex2f(a.X + n.X, a.Y + n.Y);
        Rlgl.Vertex2f(a.X - n.X, a.Y - n.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex2f(b.X - n.X, b.Y - n.Y);
        Rlgl.Vertex2f(b.X + n.X, b.Y + n.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A thick polyline with round caps and joins in a single rlgl block, so every piece shares
    /// one depth (see <see cref="SingleCoverage"/>). Colours per point; <paramref name="count"/>
    /// points are used.
    /// </summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, ReadOnlySpan<RlColor> colors, int count, float width)
    {
        if (count == 0 || width <= 0.01f)
        {
            return;
        }

        var radius = width / 2;
        var segments = Segments(radius);
        Rlgl.CheckRenderBatchLimit((count * segments * 4) + (count * 4));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.TexCoord2f(0, 0);
        for (var i = 0; i < count; i++)
        {
            var c = colors[i];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var p = points[i];
            var step = MathF.Tau / segments;
            for (var k = 0; k < segments; k++)
            {
                var a0 = k * step;
                var a1 = (k + 1) * step;
                Rlgl.Vertex2f(p.X, p.Y);
                Rlgl.Vertex2f(p.X + (MathF.Cos(a1) * radius), p.Y + (MathF.Sin(a1) * radius));
                Rlgl.Vertex2f(p.X + (MathF.Cos(a0) * radius), p.Y + (MathF.Sin(a0) * radius));
                Rlgl.Vertex2f(p.X + (MathF.Cos(a0) * radius), p.Y + (MathF.Sin(a0) * radius));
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

            var n = new Vector2(-d.Y, d.X) / len * radius;
            var ca = colors[i - 1];
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
            Rlgl.Vertex2f(a.X + n.X, a.Y + n.Y);
            Rlgl.Vertex2f(a.X - n.X, a.Y - n.Y);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex2f(p.X - n.X, p.Y - n.Y);
            Rlgl.Vertex2f(p.X + n.X, p.Y + n.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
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

    public static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.8f) + 8, 12, 96);

    private static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
