using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// Liquid lines through the liquid shader: the whole strip is sent with the distance along the
/// line in its texture coordinates, and the filled length goes in as a uniform.
/// </summary>
internal sealed class LiquidDrawer
{
    private Shader shader;
    private bool loaded;
    private bool failed;
    private int fillLoc;
    private int halfWidthLoc;
    private int pixelsPerUnitLoc;
    private int timeLoc;
    private int patternLoc;

    /// <summary>False when the shader could not be built; the caller then draws a plain line.</summary>
    public bool IsAvailable
    {
        get
        {
            Load();
            return !failed;
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> window points whose distances along the line, in world
    /// units, are <paramref name="along"/>; the first <paramref name="fill"/> units show liquid.
    /// </summary>
    public void Draw(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> along, int count, float widthPixels, float pixelsPerUnit, float fill, int pattern, float time, RlColor color)
    {
        if (count == 0 || widthPixels <= 0.5f || !IsAvailable || Draw2D.IsOutside(points, count, widthPixels / 2))
        {
            return;
        }

        Raylib.BeginShaderMode(shader);
        var halfWidth = widthPixels / 2 / pixelsPerUnit;
        Raylib.SetShaderValue(shader, fillLoc, fill, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, halfWidthLoc, halfWidth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, pixelsPerUnitLoc, pixelsPerUnit, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, timeLoc, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, patternLoc, pattern, ShaderUniformDataType.Int);

        var radius = widthPixels / 2;
        var segments = Draw2D.Segments(radius);

        // The strip reaches half a feather past the line; the shader fades the edge there.
        var reach = radius + (Draw2D.Feather / 2);
        var across = reach / radius;
        Rlgl.CheckRenderBatchLimit((count * segments * 4) + (count * 4));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var rim = Draw2D.RimDirections(segments);
        for (var i = 0; i < count; i++)
        {
            // Round ends and joins: each rim point's coordinates come from its offset along and across the line here.
            var p = points[i];
            var t = Tangent(points, count, i);
            var n = new Vector2(-t.Y, t.X);
            var (first, pieces) = Draw2D.JoinPieces(points, count, i, segments);
            for (var j = 0; j < pieces; j++)
            {
                var k = (first + j) % segments;
                var d0 = rim[k];
                var d1 = rim[k + 1];
                Vertex(p, along[i], Vector2.Zero, t, n, reach, across, pixelsPerUnit);
                Vertex(p, along[i], d1, t, n, reach, across, pixelsPerUnit);
                Vertex(p, along[i], d0, t, n, reach, across, pixelsPerUnit);
                Vertex(p, along[i], d0, t, n, reach, across, pixelsPerUnit);
            }

            if (i == 0)
            {
                continue;
            }

            var a = points[i - 1];
            var seg = p - a;
            var len = seg.Length();
            if (len < 1e-4f)
            {
                continue;
            }

            var side = new Vector2(-seg.Y, seg.X) / len * reach;
            Rlgl.TexCoord2f(along[i - 1], -across);
            Rlgl.Vertex2f(a.X + side.X, a.Y + side.Y);
            Rlgl.TexCoord2f(along[i - 1], across);
            Rlgl.Vertex2f(a.X - side.X, a.Y - side.Y);
            Rlgl.TexCoord2f(along[i], across);
            Rlgl.Vertex2f(p.X - side.X, p.Y - side.Y);
            Rlgl.TexCoord2f(along[i], -across);
            Rlgl.Vertex2f(p.X + side.X, p.Y + side.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    /// <summary>A rim point <paramref name="reach"/> pixels out, its across coordinate in half-widths of the line.</summary>
    private static void Vertex(Vector2 p, float along, Vector2 dir, Vector2 t, Vector2 n, float reach, float across, float pixelsPerUnit)
    {
        Rlgl.TexCoord2f(along + (Vector2.Dot(dir, t) * reach / pixelsPerUnit), -Vector2.Dot(dir, n) * across);
        Rlgl.Vertex2f(p.X + (dir.X * reach), p.Y + (dir.Y * reach));
    }

    private static Vector2 Tangent(ReadOnlySpan<Vector2> points, int count, int i)
    {
        if (count < 2)
        {
            return Vector2.UnitX;
        }

        var d = points[Math.Min(count - 1, i + 1)] - points[Math.Max(0, i - 1)];
        var len = d.Length();
        return len < 1e-4f ? Vector2.UnitX : d / len;
    }

    private void Load()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        shader = Raylib.LoadShaderFromMemory(null, LiquidShaderSource.Fragment);
        failed = !Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault();
        if (failed)
        {
            return;
        }

        fillLoc = Raylib.GetShaderLocation(shader, "fill");
        halfWidthLoc = Raylib.GetShaderLocation(shader, "halfWidth");
        pixelsPerUnitLoc = Raylib.GetShaderLocation(shader, "pixelsPerUnit");
        timeLoc = Raylib.GetShaderLocation(shader, "time");
        patternLoc = Raylib.GetShaderLocation(shader, "pattern");
    }
}
