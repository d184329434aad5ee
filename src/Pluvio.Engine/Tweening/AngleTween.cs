/*
 * Interpolates linearly in degrees once the end has been rewritten as the start plus the signed
 * shortest turn.
 */
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Tweening;

/// <summary>An angle in degrees that turns the shortest way round to its end.</summary>
internal sealed class AngleTween(TweenManager manager, Func<float> getter, Action<float> setter, float endValue, float duration)
    : ValueTween<float>(manager, getter, setter, endValue, duration)
{
    /// <summary>
    /// From 350 to 10 the turn is +20, so the end becomes 370 and the value passes 360 instead of
    /// sweeping back through 180.
    /// </summary>
    private protected override void AdjustEnds() => SetEnds(StartValue, StartValue + MathEx.DeltaAngle(StartValue, EndValue));

    private protected override float Interpolate(float from, float to, float t) => from + ((to - from) * t);

    private protected override float Add(float value, float offset) => value + offset;

    private protected override float Shift(float value, float from, float to, int times) => value + ((to - from) * times);
}
