namespace Pluvio.Engine.Animation;

/// <summary>A named animation: timelines and events over a duration.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, IReadOnlyList<Timeline> timelines, IReadOnlyList<AnimationEvent> events)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
        Events = events;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    public IReadOnlyList<Timeline> Timelines { get; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Poses the skeleton at a time of this clip, mixed over the current pose by alpha.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        for (var i = 0; i < Timelines.Count; i++)
        {
            Timelines[i].Apply(skeleton, time, alpha);
        }
    }
}
