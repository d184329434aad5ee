/*
 * Gives the value tween plain linear float arithmetic; t is not clamped here, so 2 to 4 at 1.5
 * gives 5.
 */
namespace Pluvio.Engine.Tweening;

internal sealed class FloatTween(TweenManager manager, Func<float> getter, Action<float> setter, float endValue, float duration)
    : ValueTween<float>(manager, getter, setter, endValue, duration)
{
    private protected override float Interpolate(float from, float to, float t) => from + ((to - from) * t);

    private protected override float Add(float value, float offset) => value + offset;

    /// <summary>
    /// From 2 to 5 with times 2 adds 6.
    /// </summary>
    private protected override float Shift(float value, float from, float to, int times) => value + ((to - from) * times);
}
