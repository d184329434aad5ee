using System.Numerics;

namespace Pluvio.Engine.Tweening;

/// <summary>Travels to an end point in a number of hops of a given height (along y).</summary>
internal sealed class JumpTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int jumps, float duration)
    : Tween(manager, duration)
{
    private readonly int jumps = Math.Max(1, jumps);
    private Vector3 start;
    private Vector3 end;

    private protected override void Startup()
    {
        start = getter();
        end = IsRelative ? start + endValue : endValue;
    }

    private protected override void Render(int loop, double local, bool callbacks)
    {
        var t = Duration > 0 ? (float)(local / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        if (t >= 1f)
        {
            setter(end);
            return;
        }

        if (t <= 0f)
        {
            setter(start);
            return;
        }

        var eased = Easing.Evaluate(Ease, t);
        var p = start + ((end - start) * eased);

        // Each hop is a parabola over an equal share of the time.
        var hop = (t * jumps) - MathF.Floor(t * jumps);
        p.Y += jumpPower * 4f * hop * (1f - hop);
        setter(p);
    }
}
