using System.Numerics;
using System.Text;
using Pluvio.Engine.Input;

namespace Pluvio.Engine.UI;

/// <summary>
/// A one-line text box. A press focuses it and places the caret; while focused it takes typed
/// characters and editing keys; Enter, Escape or a press elsewhere ends the edit. The caret and
/// the selection are character indexes; the selection runs between <see cref="SelectionAnchor"/>
/// and <see cref="CaretPosition"/>.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>Seconds a held editing key waits before it repeats, then between repeats.</summary>
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.05;

    private readonly StringBuilder edit = new();
    private string text = string.Empty;
    private int characterLimit;
    private int caret;
    private int anchor;
    private double blinkStart;
    private Key repeatKey;
    private double nextRepeat;

    public event Action<string>? OnValueChanged;

    /// <summary>Raised when editing ends (Enter, Escape, a press elsewhere), with the final text.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && text.Length > characterLimit)
            {
                SetText(text, true);
            }
        }
    }

    /// <summary>Caret blinks per second; 0 keeps it always on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public bool ReadOnly { get; set; }

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            anchor = caret;
            RestartBlink();
        }
    }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor => anchor;

    public bool HasSelection => anchor != caret;

    public int SelectionStart => Math.Min(anchor, caret);

    public int SelectionLength => Math.Abs(anchor - caret);

    public string SelectedText => text.Substring(SelectionStart, SelectionLength);

    /// <summary>Whether the caret is drawn this frame (blinking on unscaled time).</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!IsFocused || HasSelection)
            {
                return false;
            }

            if (CaretBlinkRate <= 0)
            {
                return true;
            }

            var period = 1.0 / CaretBlinkRate;
            var phase = (Runtime.Time.UnscaledTime - blinkStart) % period;
            return phase < period / 2;
        }
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public void Focus()
    {
        if (IsFocused || !IsInteractableInHierarchy)
        {
            return;
        }

        var context = UiContext.For(Runtime);
        context.FocusedField?.EndEdit();
        context.FocusedField = this;
        IsFocused = true;
        CaretPosition = text.Length;
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        anchor = caret;
        var context = UiContext.For(Runtime);
        if (context.FocusedField == this)
        {
            context.FocusedField = null;
        }

        OnEndEdit?.Invoke(text);
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    /// <summary>Selects from <paramref name="from"/> to <paramref name="to"/>, the caret ending at <paramref name="to"/>.</summary>
    public void Select(int from, int to)
    {
        anchor = Math.Clamp(from, 0, text.Length);
        caret = Math.Clamp(to, 0, text.Length);
        RestartBlink();
    }

    /// <summary>Width of the first <paramref name="count"/> characters, for placing the caret and the selection.</summary>
    public float MeasurePrefix(int count)
    {
        count = Math.Clamp(count, 0, text.Length);
        var size = TextComponent?.FontSize ?? 48f;
        return count == 0 ? 0 : UiContext.For(Runtime).TextMeasurer.Measure(text[..count], size).X;
    }

    /// <summary>Types text at the caret as if from the keyboard: it replaces the selection and stops at the limit.</summary>
    public void Insert(string typed)
    {
        if (ReadOnly)
        {
            return;
        }

        edit.Clear();
        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                edit.Append(c);
            }
        }

        if (edit.Length == 0 && !HasSelection)
        {
            return;
        }

        var start = SelectionStart;
        var kept = text.Length - SelectionLength;
        var room = characterLimit > 0 ? Math.Max(0, characterLimit - kept) : int.MaxValue;
        if (edit.Length > room)
        {
            edit.Length = room;
        }

        if (edit.Length == 0)
        {
            // At the limit, typing over a selection must not just delete it.
            return;
        }

        var inserted = edit.ToString();
        var next = string.Concat(text.AsSpan(0, start), inserted, text.AsSpan(start + SelectionLength));
        Replace(next, start + inserted.Length);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractableInHierarchy)
        {
            return;
        }

        Focus();
        CaretPosition = IndexAt(eventData.ScreenPosition);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <summary>The field's own label shows what the player typed, so it cannot name the field.</summary>
    protected override string DefaultStateName() => GameObject.Name;

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = Runtime.Input;
        if (!IsInteractableInHierarchy || (input.WasPointerPressed && !IsInside(input.LastPressTarget)))
        {
            EndEdit();
            return;
        }

        var control = input.IsKeyHeld(Key.LeftControl);
        if (!control)
        {
            var typed = input.TextThisFrame;
            if (typed.Length > 0)
            {
                Insert(typed);
            }
        }

        HandleKeys(input, control);
    }

    protected internal override void OnDisable() => EndEdit();

    private void HandleKeys(InputSystem input, bool control)
    {
        var shift = input.IsKeyHeld(Key.LeftShift);
        if (control && input.WasKeyPressed(Key.A))
        {
            SelectAll();
        }

        if (control)
        {
            HandleClipboard(input);
        }

        if (Fired(input, Key.Backspace))
        {
            DeleteBackward();
        }

        if (Fired(input, Key.Delete))
        {
            DeleteForward();
        }

        if (Fired(input, Key.Left))
        {
            MoveCaret(HasSelection && !shift ? SelectionStart : caret - 1, shift);
        }

        if (Fired(input, Key.Right))
        {
            MoveCaret(HasSelection && !shift ? SelectionStart + SelectionLength : caret + 1, shift);
        }

        if (input.WasKeyPressed(Key.Home))
        {
            MoveCaret(0, shift);
        }

        if (input.WasKeyPressed(Key.End))
        {
            MoveCaret(text.Length, shift);
        }

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Escape))
        {
            EndEdit();
        }
    }

    private void HandleClipboard(InputSystem input)
    {
        var platform = UiContext.For(Runtime).Platform;
        if (platform == null)
        {
            return;
        }

        if ((input.WasKeyPressed(Key.C) || input.WasKeyPressed(Key.X)) && HasSelection)
        {
            platform.Clipboard = SelectedText;
            if (input.WasKeyPressed(Key.X) && !ReadOnly)
            {
                DeleteSelection();
            }
        }

        if (input.WasKeyPressed(Key.V))
        {
            Insert(platform.Clipboard ?? string.Empty);
        }
    }

    /// <summary>True when the key was pressed this frame, or is held long enough to repeat.</summary>
    private bool Fired(InputSystem input, Key key)
    {
        var now = Runtime.Time.UnscaledTime;
        if (input.WasKeyPressed(key))
        {
            repeatKey = key;
            nextRepeat = now + RepeatDelay;
            return true;
        }

        if (repeatKey == key && input.IsKeyHeld(key) && now + 1e-6 >= nextRepeat)
        {
            nextRepeat += RepeatInterval;
            return true;
        }

        return false;
    }

    private void DeleteBackward()
    {
        if (ReadOnly)
        {
            return;
        }

        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (caret > 0)
        {
            Replace(text.Remove(caret - 1, 1), caret - 1);
        }
    }

    private void DeleteForward()
    {
        if (ReadOnly)
        {
            return;
        }

        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (caret < text.Length)
        {
            Replace(text.Remove(caret, 1), caret);
        }
    }

    private void DeleteSelection() => Replace(text.Remove(SelectionStart, SelectionLength), SelectionStart);

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend)
        {
            anchor = caret;
        }

        RestartBlink();
    }

    private void Replace(string next, int caretAfter)
    {
        SetText(next, true);
        CaretPosition = caretAfter;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        var changed = value != text;
        text = value;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        Refresh();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(text);
        }
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.Content = text;
        }

        if (Placeholder != null)
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }

    private void RestartBlink() => blinkStart = IsDestroyed ? 0 : Runtime.Time.UnscaledTime;

    private bool IsInside(Core.GameObject? target) => target != null && target.Transform.IsChildOf(Transform);

    /// <summary>The character boundary nearest a screen point, along the label's line.</summary>
    private int IndexAt(Vector2 screenPoint)
    {
        var label = TextComponent;
        var rect = label?.RectTransform;
        if (label == null || rect == null || text.Length == 0)
        {
            return text.Length;
        }

        var local = CanvasCoordinates.ScreenToLocal(rect, screenPoint);
        var width = MeasurePrefix(text.Length);
        var r = rect.Rect;
        var left = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => r.XMin,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => r.XMax - width,
            _ => r.Center.X - (width / 2),
        };
        var x = local.X - left;
        var best = 0;
        var bestDistance = MathF.Abs(x);
        for (var i = 1; i <= text.Length; i++)
        {
            var d = MathF.Abs(x - MeasurePrefix(i));
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }
}
