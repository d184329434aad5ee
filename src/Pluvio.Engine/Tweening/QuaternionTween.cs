/*
 * Blends, offsets and repeats rotations for the tween base class, composing them with Concatenate,
 * which applies its first argument first.
 */
using System.Numerics;

namespace Pluvio.Engine.Tweening;

/// <summary>A rotation that turns along the shortest arc; relative ends rotate on from the start.</summary>
internal sealed class QuaternionTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
    : ValueTween<Quaternion>(manager, getter, setter, endValue, duration)
{
    private protected override Quaternion Interpolate(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    private protected override Quaternion Add(Quaternion value, Quaternion offset) => Quaternion.Normalize(Quaternion.Concatenate(value, offset));

    private protected override Quaternion Shift(Quaternion value, Quaternion from, Quaternion to, int times)
    {
        // The step undoes from and then applies to, so from followed by step gives to. With a 90
        // degree step, two times turn the value by 180 degrees.
        var step = Quaternion.Concatenate(Quaternion.Inverse(from), to);
        for (var i = 0; i < times; i++)
        {
            value = Quaternion.Concatenate(value, step);
        }

        return Quaternion.Normalize(value);
    }
}
