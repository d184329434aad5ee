/*
 * Draws the funnel on an in-memory Skia surface and saves it as PNG: grid and axis labels first,
 * then bars and win-rate points level by level, then the legend. Two scales share the plot, counts
 * on the left from zero to the largest Starts and percentages on the right. Since y grows
 * downwards, bar heights are subtracted from the plot's bottom edge.
 */
using System.Globalization;
using SkiaSharp;

namespace Pluvio.Tools.Analytics;

/// <summary>The level funnel as a bar chart: starts, wins, losses and skips per level, and the win rate as a line.</summary>
public static class FunnelChart
{
    /// <summary>
    /// Sizes are in pixels; the top and bottom margins leave 480 - 70 - 70 = 340 for the plot.
    /// </summary>
    private const int Height = 480;
    private const int Left = 70;
    private const int Right = 70;
    private const int Top = 70;
    private const int Bottom = 70;
    private const int SlotWidth = 72;

    /// <summary>
    /// The order must match the values array in Write, because bars take their colour by index; the
    /// legend uses the same order.
    /// </summary>
    private static readonly (string Name, SKColor Color)[] Series =
    [
        ("starts", new SKColor(0x6F, 0xB0, 0xE0)),
        ("wins", new SKColor(0x48, 0xAD, 0x4A)),
        ("losses", new SKColor(0xE5, 0x4B, 0x4B)),
        ("skips", new SKColor(0xF5, 0xA6, 0x23)),
    ];

    /// <summary>Writes the chart as PNG; <paramref name="fontFile"/> draws the labels.</summary>
    public static void Write(IReadOnlyList<LevelFunnelRow> rows, string path, string fontFile)
    {
        // Room for at least eight levels is kept, so an empty or short funnel still gives a
        // picture 716 pixels wide.
        var width = Left + Right + Math.Max(8, rows.Count) * SlotWidth;
        using var surface = SKSurface.Create(new SKImageInfo(width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xFB, 0xF7, 0xF0));
        using var typeface = SKTypeface.FromFile(fontFile) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 16);
        using var titleFont = new SKFont(typeface, 22);
        using var ink = new SKPaint { Color = new SKColor(0x3D, 0x2B, 0x3D), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0xE2, 0xD9, 0xCC), StrokeWidth = 1, IsAntialias = true };

        var plotHeight = Height - Top - Bottom;
        // Never below 1, since the bar heights are divided by it; that covers both no rows and
        // rows without starts.
        var max = Math.Max(1, rows.Count == 0 ? 1 : rows.Max(r => r.Starts));
        canvas.DrawText("Level funnel: plays per level, win rate as a line", Left, 36, SKTextAlign.Left, titleFont, ink);
        for (var i = 0; i <= 4; i++)
        {
            var y = Top + (plotHeight * i / 4f);
            canvas.DrawLine(Left, y, width - Right, y, grid);
            var count = max * (4 - i) / 4.0;
            canvas.DrawText(count.ToString("0.#", CultureInfo.InvariantCulture), Left - 10, y + 5, SKTextAlign.Right, font, ink);
            canvas.DrawText(((4 - i) * 25).ToString(CultureInfo.InvariantCulture) + "%", width - Right + 10, y + 5, SKTextAlign.Left, font, ink);
        }

        // Four series share 72 - 16 = 56 pixels, 14 each; every bar is drawn 2 narrower to leave a
        // gap.
        var bar = (SlotWidth - 16) / (float)Series.Length;
        using var line = new SKPaint { Color = ink.Color, StrokeWidth = 3, Style = SKPaintStyle.Stroke, IsAntialias = true };
        SKPoint? previous = null;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            var x = Left + (i * SlotWidth) + 8;
            int[] values = [r.Starts, r.Wins, r.Losses, r.Skips];
            for (var k = 0; k < values.Length; k++)
            {
                using var fill = new SKPaint { Color = Series[k].Color, IsAntialias = true };
                // The cast keeps this from being integer division: 3 of 10 starts gives 340 * 3 /
                // 10 = 102 pixels.
                var h = plotHeight * values[k] / (float)max;
                canvas.DrawRoundRect(new SKRect(x + (k * bar), Top + plotHeight - h, x + ((k + 1) * bar) - 2, Top + plotHeight), 3, 3, fill);
            }

            canvas.DrawText(r.Level.ToString(CultureInfo.InvariantCulture), x + ((SlotWidth - 16) / 2f), Height - Bottom + 22, SKTextAlign.Center, font, ink);
            // A level without a win rate gets no point and leaves the previous one in place, so
            // the line runs straight across the gap. A rate of 0.75 lies at y = 70 + 340 * 0.25 =
            // 155.
            if (r.WinRate is double w)
            {
                var point = new SKPoint(x + ((SlotWidth - 16) / 2f), Top + (plotHeight * (1 - (float)w)));
                if (previous is SKPoint from)
                {
                    canvas.DrawLine(from, point, line);
                }

                previous = point;
                canvas.DrawCircle(point, 5, ink);
            }
        }

        canvas.DrawText("level", width / 2f, Height - 18, SKTextAlign.Center, font, ink);
        var legendX = (float)Left;
        foreach (var (name, color) in Series)
        {
            using var fill = new SKPaint { Color = color, IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(legendX, Height - 34, legendX + 16, Height - 18), 3, 3, fill);
            canvas.DrawText(name, legendX + 22, Height - 20, SKTextAlign.Left, font, ink);
            legendX += 90;
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Opened only after encoding, so an error while drawing leaves an earlier chart untouched.
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
