/*
 * Gives the value tween its colour arithmetic, worked channel by channel with alpha treated like
 * the rest.
 */
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Tweening;

internal sealed class ColorTween(TweenManager manager, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    : ValueTween<Color>(manager, getter, setter, endValue, duration)
{
    private protected override Color Interpolate(Color from, Color to, float t) => Color.Lerp(from, to, t);

    private protected override Color Add(Color value, Color offset) =>
        new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);

    /// <summary>
    /// Adds the whole change once per count: R going from 0.2 to 0.5 with times 2 gains 0.6, and
    /// nothing here clamps the sum.
    /// </summary>
    private protected override Color Shift(Color value, Color from, Color to, int times) =>
        new(value.R + ((to.R - from.R) * times), value.G + ((to.G - from.G) * times), value.B + ((to.B - from.B) * times), value.A + ((to.A - from.A) * times));
}
