namespace Pluvio.Engine.Animation;

/// <summary>One keyed property of an animation. Applying poses the skeleton at a time, mixed over the current pose by alpha.</summary>
public abstract class Timeline
{
    protected Timeline(float[] times)
    {
        Times = times;
    }

    /// <summary>Key times in seconds, ascending.</summary>
    public float[] Times { get; }

    public float LastTime => Times.Length == 0 ? 0f : Times[^1];

    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Index of the last key at or before <paramref name="time"/>; -1 before the first key.</summary>
    protected int KeyAt(float time)
    {
        var times = Times;
        if (times.Length == 0 || time < times[0])
        {
            return -1;
        }

        int lo = 0, hi = times.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }
}
