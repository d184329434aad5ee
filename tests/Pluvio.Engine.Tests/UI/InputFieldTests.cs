/*
 * Checks the text input field from focus to end of edit: typing, caret movement, selection,
 * clipboard, length limit and caret blinking. The helpers create a field, queue characters and
 * hold a modifier key, each ending with a frame so that the field has handled its input before the
 * test looks at it. Input goes to the focused field, so tests first click it or call Focus. The
 * caret, the selection and the text change together, and many assertions depend on where the
 * previous edit left the caret.
 */
using System.Numerics;
using Pluvio.Engine.Input;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Steps one frame so the new field is laid out before a test clicks it. A limit of 0 means the
    /// length is not restricted.
    /// </summary>
    private static InputField Field(UiFixture ui, int limit = 0)
    {
        var field = UiFactory.CreateInputField(ui.Root, "NameInput", "Your name", new Vector2(700, 120), limit);
        ui.Host.Step();
        return field;
    }

    /// <summary>
    /// Queues the whole string before stepping, so its characters arrive in one frame and the field
    /// reports one value change per call, not one per character.
    /// </summary>
    private static void Type(UiFixture ui, string text)
    {
        foreach (var c in text)
        {
            ui.Runtime.Input.TypeCharacter(c);
        }

        ui.Host.Step();
    }

    /// <summary>
    /// The modifier must go down before the key and come up after it, otherwise the field would see
    /// a plain key press.
    /// </summary>
    private static void Chord(UiFixture ui, Key held, Key key)
    {
        ui.Runtime.Input.KeyDown(held);
        ui.Host.PressKey(key);
        ui.Runtime.Input.KeyUp(held);
        ui.Host.Step();
    }

    [Fact]
    public void Click_focuses_typing_fills_the_label_and_hides_the_placeholder()
    {
        using var ui = new UiFixture();
        var field = Field(ui);
        var values = new List<string>();
        field.OnValueChanged += values.Add;
        // Typed without focus, this text is dropped and not kept for later: after the click the
        // field holds just what is typed from then on.
        Type(ui, "ignored");
        Assert.Equal(string.Empty, field.Text);

        ui.Click(300, 0);
        Assert.True(field.IsFocused);
        Type(ui, "Bo");
        // The line break is not inserted and causes no further change event.
        Type(ui, "b\n");
        Assert.Equal("Bob", field.Text);
        Assert.Equal("Bob", field.TextComponent!.Content);
        Assert.False(field.Placeholder!.Enabled);
        Assert.Equal(new[] { "Bo", "Bob" }, values);
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal("NameInput", field.StateName);
    }

    [Fact]
    public void Character_limit_stops_typing_and_cuts_set_text()
    {
        using var ui = new UiFixture();
        var field = Field(ui, 5);
        field.Focus();
        Type(ui, "abcdefgh");
        Assert.Equal("abcde", field.Text);

        field.Text = "0123456789";
        Assert.Equal("01234", field.Text);
        // Lowering the limit cuts the existing text straight away, from 01234 to 012.
        field.CharacterLimit = 3;
        Assert.Equal("012", field.Text);

        // At the limit, typing over a selection replaces it rather than only deleting it.
        field.Select(1, 2);
        // The selection covers the single character at index 1, as the end index is exclusive.
        // Removing it frees one place, so x fits and y and z are refused.
        Type(ui, "xyz");
        Assert.Equal("0x2", field.Text);
        field.Select(0, 3);
        field.CharacterLimit = 0;
        Type(ui, "long name");
        Assert.Equal("long name", field.Text);
    }

    [Fact]
    public void Backspace_delete_and_arrows_edit_at_the_caret()
    {
        using var ui = new UiFixture();
        var field = Field(ui);
        field.Focus();
        Type(ui, "abcd");
        // The caret moves from 4 to 2, between b and c. Backspace then removes b and leaves the
        // caret at 1, and Delete removes c without moving it.
        ui.Host.PressKey(Key.Left);
        ui.Host.PressKey(Key.Left);
        Assert.Equal(2, field.CaretPosition);
        ui.Host.PressKey(Key.Backspace);
        Assert.Equal("acd", field.Text);
        ui.Host.PressKey(Key.Delete);
        Assert.Equal("ad", field.Text);
        Assert.Equal(1, field.CaretPosition);
        Type(ui, "X");
        Assert.Equal("aXd", field.Text);

        // At the start of the text Backspace and Left must do nothing, and at the end the same
        // holds for Delete and Right.
        ui.Host.PressKey(Key.Home);
        ui.Host.PressKey(Key.Backspace);
        ui.Host.PressKey(Key.Left);
        Assert.Equal("aXd", field.Text);
        Assert.Equal(0, field.CaretPosition);
        ui.Host.PressKey(Key.End);
        ui.Host.PressKey(Key.Delete);
        ui.Host.PressKey(Key.Right);
        Assert.Equal("aXd", field.Text);
        Assert.Equal(3, field.CaretPosition);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay()
    {
        using var ui = new UiFixture();
        var field = Field(ui);
        field.Focus();
        Type(ui, new string('x', 30));
        // KeyDown without KeyUp keeps the key held across the steps that follow.
        ui.Runtime.Input.KeyDown(Key.Backspace);
        ui.Host.StepSeconds(0.4f);
        // One character goes at once and 0.4 seconds is still too short for the repeat to begin.
        Assert.Equal(29, field.Text.Length);
        ui.Host.StepSeconds(0.6f);
        // A range is used because the count depends on which frames the repeats fall on: 9 to 13
        // more deletions are accepted.
        Assert.InRange(field.Text.Length, 16, 20);
        ui.Runtime.Input.KeyUp(Key.Backspace);
        var left = field.Text.Length;
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(left, field.Text.Length);
    }

    [Fact]
    public void Selection_by_shift_arrows_and_select_all_is_replaced_or_deleted()
    {
        using var ui = new UiFixture();
        var field = Field(ui);
        field.Focus();
        Type(ui, "hello world");
        Chord(ui, Key.LeftShift, Key.Left);
        Chord(ui, Key.LeftShift, Key.Left);
        Assert.Equal("ld", field.SelectedText);
        Type(ui, "k");
        Assert.Equal("hello work", field.Text);

        Chord(ui, Key.LeftShift, Key.Home);
        Assert.Equal("hello work", field.SelectedText);
        // Shift with Home left the caret at 0. Right then drops the selection and goes to its
        // right end, 10, instead of moving one place to 1.
        ui.Host.PressKey(Key.Right);
        Assert.False(field.HasSelection);
        Assert.Equal(10, field.CaretPosition);

        Chord(ui, Key.LeftControl, Key.A);
        Assert.Equal(field.Text, field.SelectedText);
        ui.Host.PressKey(Key.Backspace);
        Assert.Equal(string.Empty, field.Text);
        Assert.True(field.Placeholder!.Enabled);
    }

    /// <summary>
    /// Keeps the clipboard in memory so a test can read what was copied and set what will be
    /// pasted. The other members are there to satisfy the interface and return fixed values or do
    /// nothing.
    /// </summary>
    private sealed class FakeClipboard : Platform.IPlatform
    {
        public string Clipboard { get; set; } = string.Empty;

        public string DeviceIdentifier => "test";

        public string ApplicationVersion => "0";

        public void OpenUrl(string url)
        {
        }

        public void Vibrate()
        {
        }

        public Task<string> WebGetAsync(string url, CancellationToken cancellationToken = default) => Task.FromResult(string.Empty);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard_and_respect_the_limit()
    {
        using var ui = new UiFixture();
        var clipboard = new FakeClipboard();
        UiContext.For(ui.Runtime).Platform = clipboard;
        var field = Field(ui, 8);
        field.Focus();
        Type(ui, "abcdef");
        field.Select(1, 3);
        Chord(ui, Key.LeftControl, Key.C);
        Assert.Equal("bc", clipboard.Clipboard);
        Chord(ui, Key.LeftControl, Key.X);
        Assert.Equal("adef", field.Text);

        clipboard.Clipboard = "12\n345678";
        // The cut left adef with the caret at 1. The paste loses its line break and is trimmed to
        // the four places left under the limit of 8, so 1234 goes in after the a.
        Chord(ui, Key.LeftControl, Key.V);
        Assert.Equal("a1234def", field.Text);
    }

    [Fact]
    public void Enter_escape_and_a_press_elsewhere_end_the_edit()
    {
        using var ui = new UiFixture();
        var field = Field(ui);
        var ended = new List<string>();
        field.OnEndEdit += ended.Add;

        ui.Click(0, 0);
        Type(ui, "ab");
        ui.Host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);

        // Nothing is typed in this edit, yet ending it still reports the current text, which is
        // why ab appears three times in the list.
        ui.Click(0, 0);
        ui.Host.PressKey(Key.Escape);
        Assert.False(field.IsFocused);

        ui.Click(0, 0);
        // The field reaches 60 units above and below the centre, so y 600 is outside it.
        ui.Click(0, 600);
        Assert.False(field.IsFocused);
        Type(ui, "zz");
        Assert.Equal("ab", field.Text);
        Assert.Equal(new[] { "ab", "ab", "ab" }, ended);

        // Focusing a second field ends the first.
        var other = UiFactory.CreateInputField(ui.Root, "Other", "", new Vector2(700, 120));
        // Moved up by 300 so that the two fields, each 120 high, do not overlap and each click has
        // one target.
        other.RectTransform!.AnchoredPosition = new Vector2(0, 300);
        ui.Host.Step();
        ui.Click(0, 0);
        ui.Click(0, 300);
        Assert.False(field.IsFocused);
        Assert.True(other.IsFocused);
        Assert.Same(other, UiContext.For(ui.Runtime).FocusedField);
    }

    [Fact]
    public void Click_places_the_caret_at_the_nearest_character()
    {
        using var ui = new UiFixture();
        var field = Field(ui);
        field.Text = "abcdef";
        ui.Host.Step();

        // Left-aligned label inside a 24-unit margin; 0.55 em of a 60-unit font is 33 per character.
        var left = -350 + 24;
        // This point is 71 units into the text, 71 / 33 = 2.15 characters, so the nearest gap is
        // 2. The next click, at 300, is far beyond the last character and is held to the text
        // length of 6.
        ui.Click(left + (33 * 2) + 5, 0);
        Assert.Equal(2, field.CaretPosition);
        ui.Click(300, 0);
        Assert.Equal(6, field.CaretPosition);
    }

    [Fact]
    public void Caret_blinks_on_unscaled_time_and_shows_again_after_typing()
    {
        using var ui = new UiFixture();
        var field = Field(ui);
        // With scaled time stopped, a blink can come only from unscaled time.
        ui.Runtime.Time.TimeScale = 0;
        field.Focus();
        ui.Host.Step();
        Assert.True(field.IsCaretVisible);
        ui.Host.StepSeconds(0.7f);
        Assert.False(field.IsCaretVisible);
        Type(ui, "a");
        Assert.True(field.IsCaretVisible);
        // Typing restarted the blink, so after 1.2 seconds it has passed through its hidden phase
        // and is showing again.
        ui.Host.StepSeconds(1.2f);
        Assert.True(field.IsCaretVisible);
        field.EndEdit();
        Assert.False(field.IsCaretVisible);
    }

    [Fact]
    public void Non_interactable_field_does_not_focus()
    {
        using var ui = new UiFixture();
        var field = Field(ui);
        field.Interactable = false;
        ui.Click(0, 0);
        Type(ui, "a");
        Assert.False(field.IsFocused);
        Assert.Equal(string.Empty, field.Text);
    }
}
