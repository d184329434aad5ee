namespace Pluvio.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Tweens added to it belong to it: the sequence
/// plays them and they are no longer updated on their own. The timeline is fixed once the
/// sequence starts. Its own ease (Linear unless set) reshapes the whole timeline of each loop.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Element> elements = new();
    private double[] boundaries = [];
    private double lastStart;
    private double timeline;
    private bool fresh = true;

    internal Sequence(TweenManager manager)
        : base(manager, 0)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => InsertAt(Duration, tween);

    /// <summary>Adds a tween that starts together with the element added just before it.</summary>
    public Sequence Join(Tween tween) => InsertAt(lastStart, tween);

    /// <summary>Adds a tween at an absolute time of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => InsertAt(atTime, tween);

    /// <summary>Lengthens the timeline by an empty stretch.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Pushes everything added so far later by an empty stretch at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        var shift = Math.Max(0, (double)seconds);
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            elements[i] = e with { Start = e.Start + shift, End = e.End + shift };
        }

        lastStart += shift;
        Duration += (float)shift;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        var at = Math.Max(0, (double)atTime);
        elements.Add(new Element(null, callback, at, at));
        lastStart = at;
        Duration = (float)Math.Max(Duration, at);
        return this;
    }

    private protected override void Startup()
    {
        var times = new SortedSet<double>();
        foreach (var e in elements)
        {
            times.Add(e.Start);
            times.Add(e.End);
        }

        boundaries = [.. times];
    }

    private protected override void Render(int loop, double local, bool callbacks)
    {
        var time = local;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            time = Duration - local;
        }

        if (Ease != Ease.Linear && Duration > 0)
        {
            time = Easing.Evaluate(Ease, (float)(time / Duration)) * (double)Duration;
        }

        MoveTimeline(time, callbacks);
    }

    private protected override void OnLoopStarted(int loop)
    {
        if (LoopType == LoopType.Yoyo)
        {
            return;
        }

        StepBackward(0);
        fresh = true;
    }

    private protected override void OnRewound() => fresh = true;

    private protected override void OnKilled()
    {
        foreach (var e in elements)
        {
            e.Tween?.KillFromParent();
        }
    }

    private Sequence InsertAt(double atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this || tween.Parent != null || tween.IsStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a fresh tween that belongs to no sequence can be added to a sequence.");
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops forever cannot be part of a sequence.", nameof(tween));
        }

        var start = Math.Max(0, atTime);
        tween.Parent = this;
        var element = new Element(tween, null, start, start + tween.Delay + tween.FullDuration);
        elements.Add(element);
        lastStart = start;
        Duration = (float)Math.Max(Duration, element.End);
        return this;
    }

    private void EnsureEditable()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot be changed once it has started.");
        }
    }

    private void MoveTimeline(double target, bool callbacks)
    {
        if (!fresh && target < timeline)
        {
            StepBackward(target);
            return;
        }

        // Stop at every start and end on the way so that what happens at them happens in order.
        var version = MoveVersion;
        for (var i = 0; i < boundaries.Length && version == MoveVersion && IsActive; i++)
        {
            var b = boundaries[i];
            if (!fresh && b <= timeline + TimeEpsilon)
            {
                continue;
            }

            if (b >= target - TimeEpsilon)
            {
                break;
            }

            StepForward(b, callbacks);
        }

        if (version == MoveVersion && IsActive)
        {
            StepForward(target, callbacks);
        }
    }

    private void StepForward(double to, bool callbacks)
    {
        var from = timeline;
        var wasFresh = fresh;
        var version = MoveVersion;
        fresh = false;
        timeline = to;
        for (var i = 0; i < elements.Count && version == MoveVersion && IsActive; i++)
        {
            var e = elements[i];
            if (e.Start > to + TimeEpsilon)
            {
                continue;
            }

            if (e.Tween == null)
            {
                if (callbacks && (wasFresh || e.Start > from + TimeEpsilon))
                {
                    e.Callback!();
                }
            }
            else if (!e.Tween.IsTargetDead)
            {
                e.Tween.MoveTo(to - e.Start, callbacks);
            }
        }
    }

    private void StepBackward(double to)
    {
        timeline = to;

        // Latest first, so that where two tweens share a value the earlier one's start wins.
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var tween = elements[i].Tween;
            if (tween != null && tween.IsStarted && !tween.IsTargetDead)
            {
                tween.MoveTo(Math.Max(0, to - elements[i].Start), false);
            }
        }
    }

    private readonly record struct Element(Tween? Tween, Action? Callback, double Start, double End);
}
