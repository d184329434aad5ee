namespace Pluvio.Engine.Animation;

/// <summary>
/// One play of an animation on a track. Its callbacks run on the main loop after the state's
/// update: <see cref="Event"/> for each named event passed, <see cref="Complete"/> each time a
/// pass ends (every loop of a looping entry, once for a single play), and <see cref="End"/>
/// once when the entry is replaced or cleared; after End it reports nothing more.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationClip animation, bool loop, float mixDuration)
    {
        Animation = animation;
        Loop = loop;
        MixDuration = mixDuration;
    }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, string>? Event;

    public event Action<TrackEntry>? End;

    public AnimationClip Animation { get; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>Seconds of cross-fade from the entry this one replaced; 0 cuts in at once.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the cross-fade done so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry being faded out, while the cross-fade lasts.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>Speed of this entry on top of the state's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played; negative while a queued entry still waits on an empty track.</summary>
    public double TrackTime { get; internal set; }

    /// <summary>For a queued entry: seconds after the previous entry's pass ends before this one starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Passes completed so far.</summary>
    public int CompleteCount { get; internal set; }

    public bool IsEnded { get; internal set; }

    /// <summary>The next entry queued after this one, if any.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Time within the clip that is posed now.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (TrackTime <= 0 || d <= 0)
            {
                return TrackTime <= 0 ? 0f : d;
            }

            return Loop ? (float)(TrackTime % d) : (float)Math.Min(TrackTime, d);
        }
    }

    /// <summary>Cross-fade weight of this entry over the one it replaced, 0 to 1.</summary>
    public float MixAlpha => MixingFrom == null || MixDuration <= 0 ? 1f : Math.Clamp(MixTime / MixDuration, 0f, 1f);

    internal bool Started;

    /// <summary>Where in the previous entry's track time this queued entry begins.</summary>
    internal double StartAt;

    /// <summary>Back to the state of a new entry, listeners kept.</summary>
    internal void Restart(float mixDuration)
    {
        MixDuration = mixDuration;
        MixTime = 0f;
        MixingFrom = null;
        TrackTime = 0;
        Delay = 0f;
        CompleteCount = 0;
        IsEnded = false;
        Next = null;
        Started = false;
        StartAt = 0;
    }

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(string name) => Event?.Invoke(this, name);

    internal void RaiseEnd() => End?.Invoke(this);

    public override string ToString() => AnimationName;
}
