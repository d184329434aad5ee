using System.Numerics;
using Pluvio.Engine.Diagnostics;
using Raylib_cs;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// The game font rasterised at a few pixel sizes; text is drawn from the smallest size at least
/// as large as needed, scaled down with bilinear filtering, so 20 to 160 px stays crisp.
/// Glyph textures are premultiplied like the rest of the frame. Every size is rasterised on a
/// worker from the moment the set is made (no window needed); a size's first draw only uploads it.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] sizes = [24, 40, 64, 100, 160];

    // Raylib's own padding around each glyph of a TrueType font.
    private const int GlyphPadding = 4;

    private readonly int[] codepoints;
    private readonly bool loaded;
    private readonly Font?[] fonts;
    private readonly Dictionary<int, int>?[] glyphIndex;
    private readonly Task<PreparedSize>[] prepared;
    private FontMetrics? metrics;

    public FontSet(string ttfPath)
    {
        codepoints = Codepoints();
        fonts = new Font?[sizes.Length];
        glyphIndex = new Dictionary<int, int>?[sizes.Length];
        var ttf = ReadFont(ttfPath);
        loaded = ttf != null;
        if (ttf == null)
        {
            prepared = [];
        }
        else
        {
            var cps = codepoints;
            // The largest size is queued first: the text metrics come from it.
            var largest = Task.Run(() => Prepare(ttf, sizes[^1], cps));
            prepared = new Task<PreparedSize>[sizes.Length];
            prepared[^1] = largest;
            for (var i = 0; i < sizes.Length - 1; i++)
            {
                var size = sizes[i];
                prepared[i] = Task.Run(() => Prepare(ttf, size, cps));
            }
        }

        Owned = loaded;
    }

    private static byte[]? ReadFont(string ttfPath)
    {
        try
        {
            return File.ReadAllBytes(ttfPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"font {ttfPath} cannot be read ({e.Message}); using the built-in font");
            return null;
        }
    }

    /// <summary>Done once every size is rasterised.</summary>
    public Task Prepared => Task.WhenAll(prepared);

    /// <summary>Advances per character; waits for the largest size's glyphs on first use.</summary>
    public FontMetrics Metrics => metrics ??= BuildMetrics(FontAt(sizes.Length - 1));

    private bool Owned { get; }

    /// <summary>Which rasterised size to draw at a pixel size: the smallest at least that large.</summary>
    public int SizeIndexFor(float pixels)
    {
        for (var i = 0; i < sizes.Length; i++)
        {
            if (sizes[i] >= pixels * 0.95f)
            {
                return i;
            }
        }

        return sizes.Length - 1;
    }

    /// <summary>
    /// Draws one character as a quad through <paramref name="toWindow"/>, so rotated and scaled
    /// labels work. <paramref name="pen"/> is the top-left of the character's line box in local
    /// units (y up); <paramref name="fontSize"/> is in local units.
    /// </summary>
    public void DrawGlyph(int sizeIndex, char c, Vector2 pen, float fontSize, in Matrix3x2 toWindow, Raylib_cs.Color color)
    {
        if (c is ' ' or '\n' or '\t')
        {
            return;
        }

        var font = FontAt(sizeIndex);
        var index = glyphIndex[sizeIndex]!;
        if (!index.TryGetValue(c, out var gi) && !index.TryGetValue('?', out gi))
        {
            return;
        }

        var rec = font.Recs[gi];
        var glyph = font.Glyphs[gi];
        var unit = fontSize / font.BaseSize;
        var pad = font.GlyphPadding;
        var x0 = pen.X + ((glyph.OffsetX - pad) * unit);
        var y0 = pen.Y - ((glyph.OffsetY - pad) * unit);
        var x1 = x0 + ((rec.Width + (2 * pad)) * unit);
        var y1 = y0 - ((rec.Height + (2 * pad)) * unit);
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
        Draw2D.Quad(
            font.Texture,
            source,
            Vector2.Transform(new Vector2(x0, y0), toWindow),
            Vector2.Transform(new Vector2(x0, y1), toWindow),
            Vector2.Transform(new Vector2(x1, y1), toWindow),
            Vector2.Transform(new Vector2(x1, y0), toWindow),
            color);
    }

    public void Dispose()
    {
        if (!Owned)
        {
            return;
        }

        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in fonts)
        {
            if (f is { } font && font.Texture.Id != builtIn)
            {
                Raylib.UnloadFont(font);
            }
        }
    }

    /// <summary>Puts the next rasterised size on the GPU ahead of its first use; one a call, so a frame stays short.</summary>
    public void UploadNextSize()
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] == null)
            {
                if (!loaded || prepared[i].IsCompleted)
                {
                    FontAt(i);
                }

                return;
            }
        }
    }

    private Font FontAt(int sizeIndex)
    {
        if (fonts[sizeIndex] is { } ready)
        {
            return ready;
        }

        var f = loaded ? Upload(prepared[sizeIndex].GetAwaiter().GetResult(), sizes[sizeIndex]) : Raylib.GetFontDefault();
        var index = new Dictionary<int, int>();
        for (var g = 0; g < f.GlyphCount; g++)
        {
            index[f.Glyphs[g].Value] = g;
        }

        glyphIndex[sizeIndex] = index;
        fonts[sizeIndex] = f;
        return f;
    }

    /// <summary>One size's glyphs and their premultiplied atlas image, made off the main thread.</summary>
    private readonly record struct PreparedSize(nint Glyphs, nint Recs, int Count, Image Atlas);

    private static PreparedSize Prepare(byte[] ttf, int size, int[] codepoints)
    {
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return default;
            }

            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref atlas);
            return new PreparedSize((nint)glyphs, (nint)recs, codepoints.Length, atlas);
        }
    }

    /// <summary>The GL half of loading a size: its atlas becomes a texture; the font then owns glyphs and rectangles.</summary>
    private static Font Upload(PreparedSize size, int pixels)
    {
        if (size.Glyphs == 0)
        {
            Log.Error($"the font could not be read at {pixels} px; using the built-in font");
            return Raylib.GetFontDefault();
        }

        var texture = Raylib.LoadTextureFromImage(size.Atlas);
        Raylib.UnloadImage(size.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = pixels,
            GlyphCount = size.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = (Rectangle*)size.Recs,
            Glyphs = (GlyphInfo*)size.Glyphs,
        };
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
