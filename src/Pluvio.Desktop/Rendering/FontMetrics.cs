using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// Glyph advances of the game font per unit of font size, so text can be measured and laid out
/// without the window (the interface measures labels with it, tests lay out text with it).
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallback;

    /// <param name="advances">Advance of each character at font size 1.</param>
    /// <param name="lineHeight">Line spacing at font size 1.</param>
    public FontMetrics(Dictionary<int, float> advances, float lineHeight)
    {
        this.advances = advances;
        LineHeightFactor = lineHeight;
        fallback = advances.TryGetValue('?', out var q) ? q : 0.5f;
    }

    public float LineHeightFactor { get; }

    /// <summary>Advance of one character at font size 1.</summary>
    public float Advance(char c) => c == '\n' ? 0 : advances.TryGetValue(c, out var a) ? a : fallback;

    public Vector2 Measure(string text, float fontSize) => Measure(text.AsSpan(), fontSize);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }

            line += Advance(c);
        }

        widest = MathF.Max(widest, line);
        return new Vector2(widest * fontSize, lines * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;

    /// <summary>Equal advances for every character: a stand-in where no font is loaded.</summary>
    public static FontMetrics Monospace(float advance = 0.5f, float lineHeight = 1.2f)
    {
        var d = new Dictionary<int, float>();
        for (var c = 32; c < 127; c++)
        {
            d[c] = advance;
        }

        return new FontMetrics(d, lineHeight);
    }
}
