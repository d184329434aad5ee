namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>
/// One synthesised voice: an oscillator with a pitch sweep, vibrato, optional FM and unison,
/// an amplitude envelope and a filter whose cutoff may sweep too. Plain data, so a clip made
/// of tones can be hashed for the cache.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    public double Frequency { get; init; } = 440;

    /// <summary>Frequency at the end of the gate; 0 keeps <see cref="Frequency"/>.</summary>
    public double EndFrequency { get; init; }

    /// <summary>Shape of the sweep over time: 1 even (in pitch), above 1 late, below 1 early.</summary>
    public double SweepCurve { get; init; } = 1;

    /// <summary>How long the note is held, in seconds; the release follows.</summary>
    public double Duration { get; init; } = 0.2;

    public Adsr Envelope { get; init; } = new(0.005, 0.05, 0.8, 0.08);

    public float PulseWidth { get; init; } = 0.5f;

    public double VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Modulator frequency as a ratio of the carrier; 0 turns FM off.</summary>
    public double FmRatio { get; init; }

    /// <summary>FM index at the start; it decays to <see cref="FmEndIndex"/> over the gate.</summary>
    public double FmIndex { get; init; }

    public double FmEndIndex { get; init; }

    /// <summary>Extra detuned copies, spread by <see cref="DetuneCents"/>.</summary>
    public int Unison { get; init; } = 1;

    public double DetuneCents { get; init; } = 8;

    public FilterMode Filter { get; init; } = FilterMode.None;

    public double Cutoff { get; init; } = 2000;

    /// <summary>Cutoff at the end of the gate; 0 keeps <see cref="Cutoff"/>.</summary>
    public double EndCutoff { get; init; }

    public double Resonance { get; init; } = 0.707;

    public float Gain { get; init; } = 1;

    public int Seed { get; init; } = 1;

    public double Length => Duration + Envelope.Release;

    public Tone Transposed(double ratio) => this with
    {
        Frequency = Frequency * ratio,
        EndFrequency = EndFrequency * ratio,
    };
}
