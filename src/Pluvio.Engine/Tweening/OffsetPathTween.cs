using System.Numerics;

namespace Pluvio.Engine.Tweening;

/// <summary>
/// Punch and shake: the value swings through a chain of offsets from where it was when the
/// tween started and comes back exactly there at the end.
/// </summary>
internal sealed class OffsetPathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] offsets;
    private Vector3 origin;

    private OffsetPathTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3[] offsets, float duration)
        : base(manager, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.offsets = offsets;
    }

    /// <summary>
    /// Out to <paramref name="punch"/>, then back and forth past the start with shrinking swings;
    /// <paramref name="elasticity"/> (0..1) scales the swings behind the start.
    /// </summary>
    public static OffsetPathTween Punch(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var count = SwingCount(duration, vibrato);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var offsets = new Vector3[count];
        for (var i = 0; i < count - 1; i++)
        {
            var strength = 1f - ((float)i / count);
            offsets[i] = (i & 1) == 0 ? punch * strength : -punch * strength * elasticity;
        }

        return new OffsetPathTween(manager, getter, setter, offsets, duration);
    }

    /// <summary>
    /// Random jolts of up to <paramref name="strength"/> on each axis, each turned by at most
    /// <paramref name="randomness"/> degrees from the opposite of the previous one.
    /// </summary>
    public static OffsetPathTween Shake(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        var count = SwingCount(duration, vibrato);
        var random = manager.Random;
        var spread = Math.Clamp(randomness, 0f, 180f) / 180f;
        var offsets = new Vector3[count];
        var direction = RandomUnit(random);
        for (var i = 0; i < count - 1; i++)
        {
            var strengthScale = fadeOut ? 1f - ((float)i / count) : 1f;
            offsets[i] = direction * strength * strengthScale;
            var next = -direction + (RandomUnit(random) * spread * 2f);
            direction = next.LengthSquared() < 1e-8f ? -direction : Vector3.Normalize(next);
        }

        return new OffsetPathTween(manager, getter, setter, offsets, duration);
    }

    private protected override void Startup() => origin = getter();

    private protected override void Render(int loop, double local, bool callbacks)
    {
        var t = Duration > 0 ? (float)(local / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        var eased = Easing.Evaluate(Ease, t);
        if (eased >= 1f || eased <= 0f)
        {
            setter(origin);
            return;
        }

        var segment = eased * offsets.Length;
        var index = Math.Min((int)segment, offsets.Length - 1);
        var from = index == 0 ? Vector3.Zero : offsets[index - 1];
        var to = offsets[index];
        setter(origin + from + ((to - from) * (segment - index)));
    }

    private static int SwingCount(float duration, int vibrato) => Math.Max(2, (int)(Math.Max(0, vibrato) * duration));

    private static Vector3 RandomUnit(Random random)
    {
        var v = new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
        return v.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(v);
    }
}
