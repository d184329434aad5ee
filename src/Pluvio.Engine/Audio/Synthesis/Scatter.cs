namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>
/// Many copies of one short tone at seeded random times, pitches and levels: bubbles,
/// sparkles, shards of glass, the crackle of fire.
/// </summary>
public sealed record Scatter
{
    public Tone Grain { get; init; } = new();

    public int Count { get; init; } = 10;

    /// <summary>The span, in seconds, over which grains start.</summary>
    public double Span { get; init; } = 1;

    /// <summary>Above 1 crowds the grains towards the start (a burst that thins out).</summary>
    public double Clustering { get; init; } = 1;

    /// <summary>Pitch ratios applied to the grain, picked evenly in pitch between these.</summary>
    public double PitchLow { get; init; } = 1;

    public double PitchHigh { get; init; } = 1;

    /// <summary>When set, later grains are higher: the pitch range moves up across the span.</summary>
    public bool RisingPitch { get; init; }

    public float GainLow { get; init; } = 0.5f;

    public float GainHigh { get; init; } = 1;

    public int Seed { get; init; } = 1;
}
