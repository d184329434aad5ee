/*
 * Checks TextLayout and the font measurer with a monospace font, so that each expected width and
 * break can be worked out by hand. A test builds a layout, calls Update with the font, text, size,
 * box width, box height and two switches, wrapping and best fit, and then reads Lines, FontSize
 * and Height. Lines holds start and length ranges into the text, so a helper cuts them out as
 * strings to compare.
 */
using Pluvio.Desktop.Rendering;

namespace Pluvio.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every character is half the font size wide: at size 10 a character is 5 units.
    private static readonly FontMetrics mono = FontMetrics.Monospace(0.5f, 1.2f);

    private static string[] Lines(TextLayout layout, string text) =>
        layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    [Theory]
    [InlineData("hello world", 100f, new[] { "hello world" })]
    [InlineData("hello world", 40f, new[] { "hello", "world" })]
    [InlineData("one two three", 45f, new[] { "one two", "three" })]
    [InlineData("abcdefghij", 25f, new[] { "abcde", "fghij" })]
    [InlineData("a\nb", 100f, new[] { "a", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void Breaks_at_spaces_newlines_and_inside_overlong_words(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        // At width 40 eight characters fit, so "hello world" (55 units) breaks at the space, which
        // belongs to neither line. At width 25 a word of ten letters is cut after five.
        layout.Update(mono, text, 10, width, 1000, true, false);
        Assert.Equal(expected, Lines(layout, text));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.01f));
    }

    [Fact]
    public void Without_wrapping_keeps_one_line()
    {
        var layout = new TextLayout();
        layout.Update(mono, "hello world", 10, 20, 1000, false, false);
        Assert.Single(layout.Lines);
        Assert.Equal(55, layout.Lines[0].Width, 2);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_the_box()
    {
        var layout = new TextLayout();
        // At size 100 the text is 8 × 50 = 400 units wide and one line is 120 high, so neither
        // dimension fits the 200 by 60 box until the size drops.
        layout.Update(mono, "PLAY NOW", 100, 200, 60, true, true);
        Assert.True(layout.FontSize < 100);
        Assert.True(layout.Height <= 60.01f);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 200.01f));
    }

    [Fact]
    public void Lays_out_again_only_when_something_changed()
    {
        var layout = new TextLayout();
        var text = "coins";
        Assert.True(layout.Update(mono, text, 10, 100, 100, true, false));
        Assert.False(layout.Update(mono, text, 10, 100, 100, true, false));
        Assert.True(layout.Update(mono, text, 12, 100, 100, true, false));
    }

    [Fact]
    public void Measurer_reports_widest_line_and_line_count()
    {
        var size = mono.Measure("ab\nabcd", 10);
        // The longer line gives 4 × 5 = 20 and two lines of 1.2 × 10 give 24.
        Assert.Equal(20, size.X, 2);
        Assert.Equal(24, size.Y, 2);
    }
}
