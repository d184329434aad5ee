using System.Numerics;
using Pluvio.Engine.Diagnostics;
using Raylib_cs;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// The game font rasterised at a few pixel sizes; text is drawn from the smallest size at least
/// as large as needed, scaled down with bilinear filtering, so 20 to 160 px stays crisp.
/// Glyph textures are premultiplied like the rest of the frame.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] sizes = [24, 40, 64, 100, 160];
    private readonly Font[] fonts;

    public FontSet(string ttfPath)
    {
        var codepoints = Codepoints();
        fonts = new Font[sizes.Length];
        var loaded = File.Exists(ttfPath);
        if (!loaded)
        {
            Log.Error($"font {ttfPath} not found; using the built-in font");
        }

        // Raylib warns about every wide glyph of a rounded font; those warnings say nothing useful.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        for (var i = 0; i < sizes.Length; i++)
        {
            var f = loaded ? Raylib.LoadFontEx(ttfPath, sizes[i], codepoints, codepoints.Length) : Raylib.GetFontDefault();
            if (loaded)
            {
                var image = Raylib.LoadImageFromTexture(f.Texture);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageAlphaPremultiply(ref image);
                Raylib.UnloadTexture(f.Texture);
                f.Texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            }

            fonts[i] = f;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        Metrics = BuildMetrics(fonts[^1]);
        Owned = loaded;
    }

    public FontMetrics Metrics { get; }

    private bool Owned { get; }

    /// <summary>The font to draw at a pixel size.</summary>
    public Font ForPixelSize(float pixels)
    {
        for (var i = 0; i < sizes.Length; i++)
        {
            if (sizes[i] >= pixels * 0.95f)
            {
                return fonts[i];
            }
        }

        return fonts[^1];
    }

    /// <summary>Draws one character with its pen at the baseline-top point <paramref name="pen"/> (window pixels).</summary>
    public static void DrawGlyph(Font font, char c, Vector2 pen, float pixels, Raylib_cs.Color color)
    {
        if (c is ' ' or '\n' or '\t')
        {
            return;
        }

        Raylib.DrawTextCodepoint(font, c, pen, pixels, color);
    }

    public void Dispose()
    {
        if (!Owned)
        {
            return;
        }

        foreach (var f in fonts)
        {
            Raylib.UnloadFont(f);
        }
    }

    private static FontMetrics BuildMetrics(Font font)
    {
        var d = new Dictionary<int, float>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            d[g.Value] = adv / font.BaseSize;
        }

        return new FontMetrics(d, 1.15f);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }
}
