namespace Pluvio.Engine.Tweening;

/// <summary>
/// A tween of one value read and written through a getter and a setter. The start value is
/// read when the delay has passed, unless <see cref="From"/> fixed it beforehand.
/// </summary>
public abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endSetting;
    private bool isFrom;

    private protected ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        endSetting = endValue;
        EndValue = endValue;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>
    /// Plays from the given value to the current one instead: the value jumps there at once.
    /// With <paramref name="relative"/> the given value is an offset from the current one.
    /// </summary>
    public ValueTween<T> From(bool relative = false)
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("From must be set before the tween starts.");
        }

        var current = getter();
        EndValue = current;
        StartValue = relative ? Add(current, endSetting) : endSetting;
        isFrom = true;
        AdjustEnds();
        setter(StartValue);
        return this;
    }

    private protected override void Startup()
    {
        if (isFrom)
        {
            return;
        }

        StartValue = getter();
        EndValue = IsRelative ? Add(StartValue, endSetting) : endSetting;
        AdjustEnds();
    }

    private protected override void Render(int loop, double local, bool callbacks)
    {
        var t = Duration > 0 ? (float)(local / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        var eased = Easing.Evaluate(Ease, t);

        // The exact ends, not a lerp that may miss them by a rounding step. The test is on time,
        // not on the eased value, so overshooting eases (Back, Elastic) keep their overshoot.
        var value = t >= 1f ? EndValue : t <= 0f ? StartValue : Interpolate(StartValue, EndValue, eased);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            value = Shift(value, StartValue, EndValue, loop);
        }

        setter(value);
    }

    /// <summary>Lets a subclass change the ends once both are known (shortest way round for angles).</summary>
    private protected virtual void AdjustEnds()
    {
    }

    /// <summary>Overwrites the ends; for subclasses whose <see cref="AdjustEnds"/> moves them.</summary>
    private protected void SetEnds(T start, T end)
    {
        StartValue = start;
        EndValue = end;
    }

    /// <summary>The value at progress <paramref name="t"/>, which may leave 0..1 for overshooting eases.</summary>
    private protected abstract T Interpolate(T from, T to, float t);

    private protected abstract T Add(T value, T offset);

    /// <summary>The value moved on by <paramref name="times"/> whole changes from start to end.</summary>
    private protected abstract T Shift(T value, T from, T to, int times);
}
