namespace Pluvio.Engine.Animation;

/// <summary>
/// Plays animations of one rig on track 0: a current entry, a queue behind it, and the entries
/// it is cross-fading from. <see cref="Update"/> advances time and collects callbacks, which
/// run after the update so that a listener may set a new animation safely; <see cref="Apply"/>
/// poses a skeleton. Unknown animation names throw, naming the animation and the rig.
/// </summary>
public sealed class AnimationState
{
    // Float frame times (1/60 s summed sixty times) land within this of a pass end; snapping
    // there keeps completion counts exact.
    private const double TimeEpsilon = 1e-6;

    private readonly Dictionary<(string From, string To), float> mixes = new();
    private readonly List<PendingCallback> pending = new(16);
    private TrackEntry? current;
    private bool draining;

    public AnimationState(SkeletonData data)
    {
        Data = data;
    }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, string>? Event;

    public event Action<TrackEntry>? End;

    private enum CallbackKind
    {
        Start,
        Event,
        Complete,
        End,
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of every entry; 0 freezes the pose.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Cross-fade used between two animations that have no mix of their own.</summary>
    public float DefaultMix { get; set; }

    public void SetMix(string from, string to, float duration)
    {
        Clip(from);
        Clip(to);
        mixes[(from, to)] = Math.Max(0f, duration);
    }

    public float GetMix(string from, string to) => mixes.TryGetValue((from, to), out var d) ? d : DefaultMix;

    public TrackEntry? GetCurrent(int track)
    {
        CheckTrack(track);
        return current;
    }

    /// <summary>Plays an animation now, replacing the current one and dropping the queue; returns its entry.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        CheckTrack(track);
        var clip = Clip(name);
        var old = current;
        var entry = new TrackEntry(clip, loop, old == null ? 0f : GetMix(old.AnimationName, name));
        Play(entry);
        return entry;
    }

    /// <summary>
    /// Plays an entry this state gave out before again from its start, keeping its listeners, so
    /// a rig that cycles through a few animations makes no new entry per play. False, and nothing
    /// changes, while the entry still plays, fades out or has callbacks to run: play a new one then.
    /// </summary>
    public bool TryReplay(int track, TrackEntry entry)
    {
        CheckTrack(track);
        if (!entry.IsEnded || Data.FindAnimation(entry.AnimationName) != entry.Animation || StillUsed(entry))
        {
            return false;
        }

        entry.Restart(current == null ? 0f : GetMix(current.AnimationName, entry.AnimationName));
        Play(entry);
        return true;
    }

    private bool StillUsed(TrackEntry entry)
    {
        for (var e = current; e != null; e = e.MixingFrom)
        {
            if (e == entry)
            {
                return true;
            }
        }

        foreach (var callback in pending)
        {
            if (callback.Entry == entry)
            {
                return true;
            }
        }

        return false;
    }

    private void Play(TrackEntry entry)
    {
        var old = current;
        if (old != null)
        {
            DropQueue(old);
            if (old.Started)
            {
                entry.MixingFrom = old;
                TrimMixChain(old);
            }

            Finish(old);
        }

        current = entry;
        Drain();
    }

    /// <summary>
    /// Queues an animation after the last one on the track: it starts <paramref name="delay"/>
    /// seconds after the pass then playing ends (for a looping entry, the pass in progress).
    /// On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay)
    {
        CheckTrack(track);
        var clip = Clip(name);
        if (current == null)
        {
            var first = new TrackEntry(clip, loop, 0f) { TrackTime = -Math.Max(0f, delay), Delay = delay };
            current = first;
            return first;
        }

        var last = current;
        while (last.Next != null)
        {
            last = last.Next;
        }

        var entry = new TrackEntry(clip, loop, GetMix(last.AnimationName, name)) { Delay = delay };
        last.Next = entry;
        if (last == current)
        {
            Schedule(current);
        }

        return entry;
    }

    public void ClearTrack(int track)
    {
        CheckTrack(track);
        if (current == null)
        {
            return;
        }

        DropQueue(current);
        Finish(current);
        current = null;
        Drain();
    }

    public void ClearTracks() => ClearTrack(0);

    /// <summary>Advances time by <paramref name="delta"/> seconds (times <see cref="TimeScale"/>) and runs the callbacks it caused.</summary>
    public void Update(float delta)
    {
        if (current == null || delta <= 0)
        {
            return;
        }

        double left = delta * TimeScale;
        AdvanceMix(current, left);
        for (var guard = 0; guard < 1000 && current != null; guard++)
        {
            var cur = current;
            var next = cur.Next;
            var speed = (double)cur.TimeScale;
            if (next == null || speed <= 0 || cur.TrackTime < 0 || cur.TrackTime + (left * speed) < next.StartAt)
            {
                Advance(cur, left * speed);
                break;
            }

            var step = Math.Max(0, next.StartAt - cur.TrackTime);
            Advance(cur, step);
            left -= step / speed;
            cur.Next = null;
            next.MixingFrom = cur;
            TrimMixChain(cur);
            Queue(CallbackKind.End, cur, null);
            current = next;
            Schedule(next);
        }

        Drain();
    }

    /// <summary>Poses the skeleton: setup pose, then the faded-out entries, then the current one over them. False when nothing plays.</summary>
    public bool Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        if (current == null)
        {
            return false;
        }

        ApplyEntry(skeleton, current);
        return true;
    }

    private static void ApplyEntry(Skeleton skeleton, TrackEntry entry)
    {
        var alpha = entry.MixAlpha;
        if (entry.MixingFrom != null && alpha < 1f)
        {
            ApplyEntry(skeleton, entry.MixingFrom);
        }

        if (entry.TrackTime < 0)
        {
            return;
        }

        entry.Animation.Apply(skeleton, entry.AnimationTime, alpha);
    }

    private static void AdvanceMix(TrackEntry entry, double seconds)
    {
        var from = entry.MixingFrom;
        if (from == null)
        {
            return;
        }

        AdvanceMix(from, seconds);
        from.TrackTime += seconds * from.TimeScale;
        entry.MixTime += (float)seconds;
        if (entry.MixTime >= entry.MixDuration)
        {
            entry.MixingFrom = null;
        }
    }

    // Keeps at most two entries fading out, so a rig re-set every frame does not pile up a chain.
    private static void TrimMixChain(TrackEntry fadingOut)
    {
        if (fadingOut.MixingFrom != null)
        {
            fadingOut.MixingFrom.MixingFrom = null;
        }
    }

    private static void DropQueue(TrackEntry entry)
    {
        for (var n = entry.Next; n != null; n = n.Next)
        {
            n.IsEnded = true;
        }

        entry.Next = null;
    }

    private static void Schedule(TrackEntry entry)
    {
        if (entry.Next is not { } next)
        {
            return;
        }

        var d = (double)entry.Animation.Duration;
        double passEnd;
        if (d <= 0)
        {
            passEnd = Math.Max(0, entry.TrackTime);
        }
        else if (entry.Loop)
        {
            passEnd = Math.Max(d, Math.Ceiling((entry.TrackTime / d) - TimeEpsilon) * d);
        }
        else
        {
            passEnd = d;
        }

        next.StartAt = passEnd + next.Delay;
    }

    private void Finish(TrackEntry entry)
    {
        entry.IsEnded = true;
        Queue(CallbackKind.End, entry, null);
    }

    private void Advance(TrackEntry entry, double seconds)
    {
        var prev = entry.TrackTime;
        var now = prev + seconds;
        if (now < 0)
        {
            entry.TrackTime = now;
            return;
        }

        var first = !entry.Started;
        if (first)
        {
            entry.Started = true;
            prev = 0;
            Queue(CallbackKind.Start, entry, null);
        }

        var clip = entry.Animation;
        double d = clip.Duration;
        if (d <= 0)
        {
            entry.TrackTime = now;
            if (first || (entry.Loop && seconds > 0))
            {
                QueueEvents(entry, -1, 0, true);
                QueueComplete(entry);
            }

            return;
        }

        if (!entry.Loop)
        {
            if (Math.Abs(now - d) < TimeEpsilon)
            {
                now = d;
            }

            entry.TrackTime = now;
            QueueEvents(entry, prev, Math.Min(now, d), first);
            if (prev < d && now >= d)
            {
                QueueComplete(entry);
            }

            return;
        }

        var nearest = Math.Round(now / d) * d;
        if (Math.Abs(now - nearest) < TimeEpsilon)
        {
            now = nearest;
        }

        entry.TrackTime = now;
        var startPass = (long)Math.Floor(prev / d);
        var endPass = (long)Math.Floor(now / d);
        for (var k = startPass; k <= endPass; k++)
        {
            var passStart = k * d;
            var lo = k == startPass ? prev - passStart : 0;
            var hi = k == endPass ? now - passStart : d;
            QueueEvents(entry, lo, hi, k != startPass || first);
            if (k < endPass)
            {
                QueueComplete(entry);
            }
        }
    }

    private void QueueEvents(TrackEntry entry, double lo, double hi, bool includeStart)
    {
        var events = entry.Animation.Events;
        for (var i = 0; i < events.Count; i++)
        {
            double t = events[i].Time;
            var afterStart = includeStart ? t >= lo - TimeEpsilon : t > lo + TimeEpsilon;
            if (afterStart && t <= hi + TimeEpsilon)
            {
                Queue(CallbackKind.Event, entry, events[i].Name);
            }
        }
    }

    private void QueueComplete(TrackEntry entry) => Queue(CallbackKind.Complete, entry, null);

    private void Queue(CallbackKind kind, TrackEntry entry, string? name) => pending.Add(new PendingCallback(kind, entry, name));

    private void Drain()
    {
        if (draining)
        {
            return;
        }

        draining = true;
        try
        {
            // Listeners may set animations, which queue more callbacks onto this same list.
            for (var i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                var entry = p.Entry;
                if (p.Kind != CallbackKind.End && entry.IsEnded)
                {
                    continue;
                }

                switch (p.Kind)
                {
                    case CallbackKind.Start:
                        entry.RaiseStart();
                        Start?.Invoke(entry);
                        break;
                    case CallbackKind.Event:
                        entry.RaiseEvent(p.Name!);
                        Event?.Invoke(entry, p.Name!);
                        break;
                    case CallbackKind.Complete:
                        entry.CompleteCount++;
                        entry.RaiseComplete();
                        Complete?.Invoke(entry);
                        break;
                    default:
                        entry.IsEnded = true;
                        entry.RaiseEnd();
                        End?.Invoke(entry);
                        break;
                }
            }
        }
        finally
        {
            pending.Clear();
            draining = false;
        }
    }

    private AnimationClip Clip(string name) =>
        Data.FindAnimation(name) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no animation '{name}'.", nameof(name));

    private static void CheckTrack(int track)
    {
        if (track != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(track), track, "Only track 0 is supported.");
        }
    }

    private readonly record struct PendingCallback(CallbackKind Kind, TrackEntry Entry, string? Name);
}
