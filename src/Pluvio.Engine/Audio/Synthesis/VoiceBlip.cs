namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>
/// A short vocal-like utterance: a buzzy source through three formant filters, with a pitch
/// contour and a vowel path spread evenly over its length, cut into syllables.
/// </summary>
public sealed record VoiceBlip
{
    public Waveform Source { get; init; } = Waveform.Saw;

    public float PulseWidth { get; init; } = 0.35f;

    /// <summary>Pitch points in Hz, spread evenly from start to end, joined smoothly.</summary>
    public double[] Pitch { get; init; } = [300, 300];

    /// <summary>Vowels ("aoi") spread evenly over the length, gliding into each other.</summary>
    public string Vowels { get; init; } = "a";

    public double Duration { get; init; } = 0.3;

    public int Syllables { get; init; } = 1;

    /// <summary>Formant scale: above 1 sounds small and young, below 1 big and gruff.</summary>
    public double FormantShift { get; init; } = 1;

    public double VibratoRate { get; init; } = 6;

    public double VibratoDepth { get; init; } = 0.15;

    /// <summary>How much breath noise is mixed into the source, 0..1.</summary>
    public float Breath { get; init; } = 0.1f;

    /// <summary>Random pitch wobble in semitones, for growls and shivers.</summary>
    public double Jitter { get; init; }

    public float Gain { get; init; } = 1;

    public int Seed { get; init; } = 1;
}
