/*
 * Supplies the per-component Vector3 arithmetic that ValueTween calls when it fixes the ends and
 * renders.
 */
using System.Numerics;

namespace Pluvio.Engine.Tweening;

internal sealed class Vector3Tween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    : ValueTween<Vector3>(manager, getter, setter, endValue, duration)
{
    /// <summary>
    /// Leaves t unclamped so overshoot survives: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    private protected override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    private protected override Vector3 Shift(Vector3 value, Vector3 from, Vector3 to, int times) => value + ((to - from) * times);
}
