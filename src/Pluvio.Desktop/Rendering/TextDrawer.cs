/*
 * Places text that a TextLayout has already broken into lines and draws it glyph by glyph through
 * the FontSet. Draw picks one font size for the whole call and runs Pass up to three times, later
 * passes painting over earlier ones; Pass turns the alignment into a start point and walks the
 * characters. The layout must have been updated with the same string, because its lines are index
 * ranges into that text.
 */
using System.Numerics;
using Pluvio.Engine.UI;
using Raylib_cs;
using EngineColor = Pluvio.Engine.Rendering.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>Draws laid-out text in a box: alignment, then shadow, outline and fill passes.</summary>
internal sealed class TextDrawer
{
    /// <summary>
    /// Unit-length directions (0.7071 is about the square root of one half), so the outline copies
    /// sit equally far from the glyph on the diagonals and on the axes.
    /// </summary>
    private static readonly Vector2[] outlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSet fonts;

    public TextDrawer(FontSet fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>
    /// Callers lay text out with these metrics so that line widths agree with the advances Pass
    /// steps by.
    /// </summary>
    public FontMetrics Metrics => fonts.Metrics;

    /// <summary>
    /// Draws <paramref name="layout"/> inside a box given in local units (y up), mapped to window
    /// pixels by <paramref name="toWindow"/>. Offsets and outline widths are in local units.
    /// </summary>
    public void Draw(string text, TextLayout layout, RectF box, TextAlignment alignment, in Matrix3x2 toWindow, EngineColor color, float alpha, float outlineWidth, EngineColor outlineColor, Vector2 shadowOffset, EngineColor shadowColor)
    {
        // The second matrix row is where one local unit up lands, so its length is pixels per unit
        // even under rotation: font size 0.5 at 40 pixels per unit asks for a 20 pixel font.
        var unitPixels = new Vector2(toWindow.M21, toWindow.M22).Length();
        var pixelSize = layout.FontSize * unitPixels;
        if (pixelSize < 1f || layout.Lines.Count == 0)
        {
            return;
        }

        var font = fonts.SizeIndexFor(pixelSize);
        if (shadowOffset != Vector2.Zero && shadowColor.A > 0)
        {
            // The shadow follows the fill's shape only; the outline casts none.
            Pass(text, layout, box, alignment, toWindow, font, shadowOffset, Draw2D.Premultiply(shadowColor, alpha), 0);
        }

        if (outlineWidth > 0 && outlineColor.A > 0)
        {
            Pass(text, layout, box, alignment, toWindow, font, Vector2.Zero, Draw2D.Premultiply(outlineColor, alpha), outlineWidth);
        }

        Pass(text, layout, box, alignment, toWindow, font, Vector2.Zero, Draw2D.Premultiply(color, alpha), 0);
    }

    private void Pass(string text, TextLayout layout, RectF box, TextAlignment alignment, in Matrix3x2 toWindow, int font, Vector2 offset, Raylib_cs.Color color, float outline)
    {
        var metrics = fonts.Metrics;
        var size = layout.FontSize;
        var lineHeight = metrics.LineHeight(size);
        // The upper edge of the whole block, with y up. A centred block 3 units high around y = 0
        // starts at 1.5.
        var top = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => box.YMax,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box.YMin + layout.Height,
            _ => box.Center.Y + (layout.Height / 2),
        };

        // The font's own line box is a little shorter than the spacing; centre it in each line.
        var inset = (lineHeight - size) / 2;
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var x = alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => box.XMin,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box.XMax - line.Width,
                _ => box.Center.X - (line.Width / 2),
            };
            // With size 10 and line height 12 the inset is 1, so the third line sits 25 below the
            // top.
            var y = top - (li * lineHeight) - inset;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var c = text[i];
                var local = new Vector2(x + offset.X, y + offset.Y);
                if (outline > 0)
                {
                    foreach (var d in outlineDirections)
                    {
                        fonts.DrawGlyph(font, c, local + (d * outline), size, toWindow, color);
                    }
                }
                else
                {
                    fonts.DrawGlyph(font, c, local, size, toWindow, color);
                }

                // The offset stays out of x, so shadow and fill advance in step and keep the same
                // spacing.
                x += metrics.Advance(c) * size;
            }
        }
    }
}
