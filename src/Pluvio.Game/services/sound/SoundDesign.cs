using Pluvio.Engine.Audio.Synthesis;

namespace Pluvio.Game.Services.Sound;

/// <summary>Short-hands for writing clip recipes.</summary>
internal static class SoundDesign
{
    public static ClipDefinition OneShot(string name, ClipKind kind, float peak, params ClipLayer[] layers) =>
        new(name, kind, new ClipRecipe { Layers = layers, Peak = peak });

    public static ClipDefinition Loop(string name, ClipKind kind, double seconds, float peak, params ClipLayer[] layers) =>
        new(name, kind, new ClipRecipe { Layers = layers, Peak = peak, LoopSeconds = seconds });

    /// <summary>The same clip brought to a steady loudness (RMS), for songs and loops that play together.</summary>
    public static ClipDefinition AtLoudness(this ClipDefinition definition, float rms) =>
        definition with { Recipe = definition.Recipe with { Loudness = rms } };

    /// <summary>The same clip played in a room of <paramref name="size"/> (0..1) with <paramref name="wet"/> of its echo.</summary>
    public static ClipDefinition InRoom(this ClipDefinition definition, float wet, double size) =>
        definition with { Recipe = definition.Recipe with { Reverb = wet, RoomSize = size } };

    public static ToneLayer At(double offset, Tone tone) => new(tone) { Offset = offset };

    public static ToneLayer Now(Tone tone) => new(tone);

    public static ScatterLayer Grains(Scatter scatter, double offset = 0) => new(scatter) { Offset = offset };

    public static VoiceLayer Say(VoiceBlip voice, double offset = 0) => new(voice) { Offset = offset };

    public static SequenceLayer Play(Sequence sequence, double offset = 0) => new(sequence) { Offset = offset };

    public static double Hz(string note) => NoteName.Frequency(note);

    /// <summary>A steady noise bed for loops: held past the loop end so the fold can crossfade.</summary>
    public static Tone Bed(Waveform noise, double seconds, FilterMode filter, double cutoff, double resonance, float gain, int seed) => new()
    {
        Wave = noise,
        Duration = seconds + 0.4,
        Envelope = new Adsr(0.01, 0.01, 1, 0.01),
        Filter = filter,
        Cutoff = cutoff,
        Resonance = resonance,
        Gain = gain,
        Seed = seed,
    };

    /// <summary>A single liquid bubble: a sine whose pitch rises as it closes.</summary>
    public static Tone Bubble(double frequency, double length, double rise) => new()
    {
        Frequency = frequency,
        EndFrequency = frequency * rise,
        SweepCurve = 0.7,
        Duration = length,
        Envelope = new Adsr(0.003, length, 0, 0.01),
    };

    /// <summary>A bright, short chime for sparkles and shards.</summary>
    public static Tone Chime(double frequency, double decay) => new()
    {
        Frequency = frequency,
        FmRatio = 2.01,
        FmIndex = 0.8,
        Duration = 0.005,
        Envelope = new Adsr(0.001, 0.005, 1, decay),
    };

    public static Tone NoiseHit(Waveform noise, double decay, FilterMode filter, double cutoff, double endCutoff = 0, double resonance = 0.707, float gain = 1) => new()
    {
        Wave = noise,
        Duration = decay,
        Envelope = Adsr.Hit(0.001, decay),
        Filter = filter,
        Cutoff = cutoff,
        EndCutoff = endCutoff,
        Resonance = resonance,
        Gain = gain,
    };
}
