/*
 * Turns presses and drags on a rectangle into a number within a range, and moves a fill and a
 * handle to match. Pointer events go through FollowPointer, which converts the position to a
 * fraction and assigns NormalizedValue. Every change of value or bound ends in Set, which clamps,
 * stores, redraws and then raises the event if asked to.
 */
using System.Numerics;
using Pluvio.Engine.Input;

namespace Pluvio.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or
/// dragging along the slider's rectangle, left to right (or bottom to top when vertical). The
/// fill rectangle's anchors and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerClickHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public event Action<float>? OnValueChanged;

    /// <summary>Stretched from the slider's start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public bool Vertical { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            // The bound is stored before Set runs, so the current value is clamped to the new
            // range and a forced change raises OnValueChanged.
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the start (0) to the end (1).</summary>
    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    private void FollowPointer(PointerEventData eventData)
    {
        var rect = RectTransform;
        if (rect == null || !IsInteractableInHierarchy)
        {
            return;
        }

        // The fraction is measured from the rectangle's lower edge on the chosen axis, and a
        // rectangle without size gives 0. With a range of 10 to 20, a press 30% along gives t =
        // 0.3 and a value of 13.
        var local = CanvasCoordinates.ScreenToLocal(rect, eventData.ScreenPosition);
        var r = rect.Rect;
        var t = Vertical
            ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0)
            : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0);
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float newValue, bool notify)
    {
        // Ordering the bounds matters because Math.Clamp throws when its minimum exceeds its
        // maximum, which can happen while the two are set one after the other.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        newValue = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (WholeNumbers)
        {
            newValue = MathF.Round(newValue, MidpointRounding.AwayFromZero);
        }

        var changed = newValue != value;
        value = newValue;
        // Redrawn even when the value is unchanged, since a new bound moves the fraction: 5 in 0
        // to 10 sits at 0.5, but at 0.25 once MaxValue is 20.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
        }

        if (HandleRect != null)
        {
            var at = Vertical ? new Vector2(0.5f, t) : new Vector2(t, 0.5f);
            HandleRect.AnchorMin = at;
            HandleRect.AnchorMax = at;
        }
    }
}
