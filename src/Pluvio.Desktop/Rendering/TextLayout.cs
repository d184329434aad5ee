namespace Pluvio.Desktop.Rendering;

/// <summary>
/// Line breaking and best fit for one label, kept between frames: it is worked out again only
/// when the text, size or box changes, so drawing a still label costs no allocation.
/// </summary>
public sealed class TextLayout
{
    private const float MinimumBestFitSize = 8f;

    private readonly List<TextLine> lines = new();
    private string? content;
    private float requestedSize;
    private float boxWidth;
    private float boxHeight;
    private bool wrap;
    private bool bestFit;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The font size the lines were laid out at (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; private set; }

    public float Height { get; private set; }

    /// <summary>Lays out the text if anything changed since the last call; returns whether it did.</summary>
    public bool Update(FontMetrics metrics, string text, float fontSize, float width, float height, bool wrapLines, bool fit)
    {
        if (ReferenceEquals(text, content) && fontSize == requestedSize && width == boxWidth && height == boxHeight && wrapLines == wrap && fit == bestFit)
        {
            return false;
        }

        content = text;
        requestedSize = fontSize;
        boxWidth = width;
        boxHeight = height;
        wrap = wrapLines;
        bestFit = fit;
        var size = fontSize;
        Break(metrics, text, size, width);
        if (fit)
        {
            while (size > MinimumBestFitSize && !Fits(metrics, size, width, height))
            {
                size = MathF.Max(MinimumBestFitSize, size * 0.92f);
                Break(metrics, text, size, width);
            }
        }

        FontSize = size;
        Height = lines.Count * metrics.LineHeight(size);
        return true;
    }

    private bool Fits(FontMetrics metrics, float size, float width, float height)
    {
        if (lines.Count * metrics.LineHeight(size) > height + 0.01f)
        {
            return false;
        }

        foreach (var l in lines)
        {
            if (l.Width > width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private void Break(FontMetrics metrics, string text, float size, float width)
    {
        lines.Clear();
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                lineStart = i + 1;
                lineWidth = 0;
                lastSpace = -1;
                continue;
            }

            var adv = metrics.Advance(c) * size;
            if (wrap && c != ' ' && lineWidth + adv > width && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space; the words after it start the next line.
                    lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    lineWidth = Measure(metrics, text, lineStart, i - lineStart, size);
                }
                else
                {
                    // One word longer than the box: cut it.
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }

            lineWidth += adv;
        }

        lines.Add(new TextLine(lineStart, text.Length - lineStart, lineWidth));
    }

    private static float Measure(FontMetrics metrics, string text, int start, int length, float size)
    {
        var w = 0f;
        for (var i = start; i < start + length; i++)
        {
            w += metrics.Advance(text[i]) * size;
        }

        return w;
    }
}
