/*
 * Tweens the three axes linearly and independently, after fast mode has rewritten the end so that
 * each axis takes its shorter turn.
 */
using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Tweening;

/// <summary>Euler angles in degrees; in <see cref="RotateMode.Fast"/> each axis turns the shortest way.</summary>
internal sealed class EulerTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, RotateMode mode)
    : ValueTween<Vector3>(manager, getter, setter, endValue, duration)
{
    private protected override void AdjustEnds()
    {
        // Other modes and relative tweens keep their ends, so a full turn of 360 degrees is not
        // reduced to none.
        if (mode != RotateMode.Fast || IsRelative)
        {
            return;
        }

        var s = StartValue;
        var e = EndValue;
        // An axis going from 10 to 350 ends at -10, so the setter can receive angles outside 0 to
        // 360.
        SetEnds(s, new Vector3(s.X + MathEx.DeltaAngle(s.X, e.X), s.Y + MathEx.DeltaAngle(s.Y, e.Y), s.Z + MathEx.DeltaAngle(s.Z, e.Z)));
    }

    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    private protected override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    private protected override Vector3 Shift(Vector3 value, Vector3 from, Vector3 to, int times) => value + ((to - from) * times);
}
