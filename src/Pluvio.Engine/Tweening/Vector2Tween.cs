/*
 * Supplies the per-component Vector2 arithmetic that ValueTween calls when it fixes the ends and
 * renders.
 */
using System.Numerics;

namespace Pluvio.Engine.Tweening;

internal sealed class Vector2Tween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    : ValueTween<Vector2>(manager, getter, setter, endValue, duration)
{
    private protected override Vector2 Interpolate(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    private protected override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;

    /// <summary>
    /// With ends 0 and 10, loop index 2 adds 20, so that loop runs from 20 to 30.
    /// </summary>
    private protected override Vector2 Shift(Vector2 value, Vector2 from, Vector2 to, int times) => value + ((to - from) * times);
}
