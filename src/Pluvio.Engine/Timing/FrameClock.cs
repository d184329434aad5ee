namespace Pluvio.Engine.Timing;

/// <summary>Game time: advanced once per frame by the host, scaled by <see cref="TimeScale"/>.</summary>
public sealed class FrameClock
{
    private float timeScale = 1f;

    /// <summary>Seconds of the current frame, scaled.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, ignoring the time scale (interface animations).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Physics step length.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Longest frame the clock accepts; a stall longer than this is cut so physics does not explode.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    internal void Advance(float unscaledSeconds)
    {
        if (unscaledSeconds < 0 || float.IsNaN(unscaledSeconds))
        {
            unscaledSeconds = 0;
        }

        UnscaledDeltaTime = MathF.Min(unscaledSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
