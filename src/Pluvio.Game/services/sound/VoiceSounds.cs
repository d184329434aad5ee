/*
 * Builds the definitions of the spoken clips by putting three voices through a shared set of
 * reactions. A Speaker holds what stays the same for a character, and its Blip method turns
 * relative pitch steps into a VoiceBlip in that voice. Each reaction method layers such a blip
 * with noise, bubbles, chimes or tones, and Reactions() pairs methods, clip names and seeds. All()
 * is the way in: it passes each clip through InRoom as it hands it out. Both are iterators, so
 * nothing is built until the caller enumerates, and a second enumeration builds the definitions
 * again.
 */
using Pluvio.Engine.Audio.Synthesis;
using static Pluvio.Game.Services.Sound.SoundDesign;

namespace Pluvio.Game.Services.Sound;

/// <summary>
/// Vocal reactions of the hero, the princess and the enemies: formant-filtered blips with a
/// pitch contour per reaction, each with a touch of the liquid that caused it.
/// </summary>
internal static class VoiceSounds
{
    /// <summary>
    /// The middle voice, with no jitter of its own. Contour factors multiply the 210, so a factor
    /// of 1.2 gives 252.
    /// </summary>
    private static readonly Speaker hero = new(210, 1.0, Waveform.Saw, 0.35f, 0.08f, 0);
    private static readonly Speaker princess = new(410, 1.2, Waveform.Square, 0.4f, 0.12f, 0);
    /// <summary>
    /// Half the hero's pitch, so one octave lower. It is the only voice with jitter at rest, and
    /// Drowning and Sick add theirs on top.
    /// </summary>
    private static readonly Speaker enemy = new(105, 0.75, Waveform.Saw, 0.35f, 0.2f, 0.5);

    public static IEnumerable<ClipDefinition> All()
    {
        foreach (var clip in Reactions())
        {
            // Applied in this one place, so all the voices share the same room and a new reaction
            // gets it without asking.
            yield return clip.InRoom(0.12f, 0.3);
        }
    }

    private static IEnumerable<ClipDefinition> Reactions()
    {
        // The last argument is the seed: hero from 1, princess from 11, enemy from 21, intro lines
        // from 31. Reactions with further random layers add 100 or 101 to it, so the layers of one
        // clip do not share a seed.
        yield return Happy(SoundClips.HeroHealth, hero, 1);
        yield return Drowning(SoundClips.HeroWater, hero, 2);
        yield return Burning(SoundClips.HeroLava, hero, 3);
        yield return Sick(SoundClips.HeroPoison, hero, 4);
        yield return Freezing(SoundClips.HeroIce, hero, 5);
        yield return Victory(SoundClips.HeroJumpHappy, hero, 6);

        yield return Happy(SoundClips.PrincessHealth, princess, 11);
        yield return Drowning(SoundClips.PrincessWater, princess, 12);
        yield return Burning(SoundClips.PrincessLava, princess, 13);
        yield return Sick(SoundClips.PrincessPoison, princess, 14);
        yield return Freezing(SoundClips.PrincessIce, princess, 15);

        // Only the enemy laughs at health. Its other four reactions use the same methods as the
        // hero and princess.
        yield return EvilLaugh(SoundClips.EnemyHealth, enemy, 21);
        yield return Drowning(SoundClips.EnemyWater, enemy, 22);
        yield return Burning(SoundClips.EnemyLava, enemy, 23);
        yield return Sick(SoundClips.EnemyPoison, enemy, 24);
        yield return Freezing(SoundClips.EnemyIce, enemy, 25);

        // Intro lines: "uh-oh", "oh no!", and a busy "hmm-hm" with tools.
        yield return OneShot(SoundClips.AudioPlayerWorry, ClipKind.Voice, 0.8f,
            Say(hero.Blip(0.6, "aaoo", 2, 1.2, 1.25, 0.9, 0.85) with { Seed = 31 }));
        // On the princess's base of 410 the contour gives 533, 471.5, 594.5 and 410, so the second
        // syllable leaps up before it falls.
        yield return OneShot(SoundClips.AudioWifeWorry, ClipKind.Voice, 0.8f,
            Say(princess.Blip(0.6, "ooou", 2, 1.3, 1.15, 1.45, 1.0) with { VibratoDepth = 0.4, Seed = 32 }));
        // The hum lasts 0.5, so the knocks start after it, at even steps of 0.22. The quiet chime
        // closes the line.
        yield return OneShot(SoundClips.AudioPlayerCreative, ClipKind.Voice, 0.8f,
            Say(hero.Blip(0.5, "uuu", 2, 1.0, 1.15, 1.3) with { Seed = 33 }),
            At(0.6, Knock(34)),
            At(0.82, Knock(35)),
            At(1.04, Knock(36)),
            At(1.2, Chime(Hz("A6"), 0.3) with { Gain = 0.2f }));
    }

    /// <summary>
    /// The pitch jumps to 1.55 and settles at 1.35, which for the hero is 210, 325.5, 283.5. Ending
    /// above the start keeps it cheerful.
    /// </summary>
    private static ClipDefinition Happy(string name, Speaker s, int seed) => OneShot(name, ClipKind.Voice, 0.8f,
        Say(s.Blip(0.45, "iaa", 1, 1.0, 1.55, 1.35) with { Seed = seed }),
        Grains(new Scatter { Grain = Chime(2800, 0.3), Count = 10, Span = 0.5, PitchLow = 0.9, PitchHigh = 1.8, RisingPitch = true, GainLow = 0.1f, GainHigh = 0.3f, Seed = seed + 100 }, 0.1));

    private static ClipDefinition Victory(string name, Speaker s, int seed) => OneShot(name, ClipKind.Voice, 0.8f,
        Say(s.Blip(0.55, "iauuo", 2, 1.2, 1.4, 1.5, 1.9, 1.75) with { Seed = seed }),
        At(0.05, new Tone { Wave = Waveform.Triangle, Frequency = 220, EndFrequency = 700, SweepCurve = 0.6, Duration = 0.22, Envelope = new Adsr(0.005, 0.15, 0.4, 0.1), Gain = 0.25f }));

    /// <summary>
    /// Four syllables, each on a lower step: 141.75, 131.25, 120.75 and 105 for the enemy. The
    /// low-passed pink noise adds a rumble below.
    /// </summary>
    private static ClipDefinition EvilLaugh(string name, Speaker s, int seed) => OneShot(name, ClipKind.Voice, 0.8f,
        Say(s.Blip(0.85, "aaaa", 4, 1.35, 1.25, 1.15, 1.0) with { Seed = seed }),
        Now(new Tone { Wave = Waveform.PinkNoise, Duration = 0.6, Envelope = new Adsr(0.2, 0.3, 0.5, 0.3), Filter = FilterMode.LowPass, Cutoff = 200, Gain = 0.5f, Seed = seed + 100 }));

    /// <summary>
    /// The voice sinks from 1.2 to 0.7 of its base as the bubbles play. Jitter is added to the
    /// speaker's own, giving 0.2 for the hero and 0.7 for the enemy.
    /// </summary>
    private static ClipDefinition Drowning(string name, Speaker s, int seed) => OneShot(name, ClipKind.Voice, 0.8f,
        Say(s.Blip(0.7, "uouo", 3, 1.2, 1.0, 0.85, 0.7) with { Jitter = s.Jitter + 0.2, Seed = seed }),
        Grains(new Scatter { Grain = Bubble(450, 0.06, 2.0) with { Gain = 0.5f }, Count = 14, Span = 0.8, PitchLow = 0.7, PitchHigh = 1.6, GainLow = 0.3f, GainHigh = 0.8f, Seed = seed + 100 }, 0.1));

    /// <summary>
    /// The highest contour of the set, peaking at 1.95, so the hero reaches 409.5. The seed feeds
    /// three layers: for seed 3 they get 3, 103 and 104.
    /// </summary>
    private static ClipDefinition Burning(string name, Speaker s, int seed) => OneShot(name, ClipKind.Voice, 0.8f,
        Say(s.Blip(0.7, "aao", 1, 1.6, 1.95, 1.7, 1.15) with { Breath = s.Breath + 0.15f, VibratoRate = 9, VibratoDepth = 0.6, Seed = seed }),
        Now(NoiseHit(Waveform.WhiteNoise, 0.8, FilterMode.HighPass, 3500, 6000, gain: 0.35f) with { Seed = seed + 100 }),
        Grains(new Scatter { Grain = NoiseHit(Waveform.WhiteNoise, 0.01, FilterMode.HighPass, 3000, gain: 0.4f), Count = 20, Span = 0.8, Seed = seed + 101 }));

    /// <summary>
    /// The low bubble starts at 0.45, while the 0.7 voice is still sliding down, so the two
    /// overlap.
    /// </summary>
    private static ClipDefinition Sick(string name, Speaker s, int seed) => OneShot(name, ClipKind.Voice, 0.8f,
        Say(s.Blip(0.7, "eeuu", 2, 1.0, 1.2, 0.8, 0.65) with { Jitter = s.Jitter + 0.6, Seed = seed }),
        At(0.45, Bubble(180, 0.14, 1.8) with { Wave = Waveform.Square, PulseWidth = 0.3f, Filter = FilterMode.LowPass, Cutoff = 600, Resonance = 4, Gain = 0.5f, Seed = seed + 100 }));

    /// <summary>
    /// Seven syllables within 0.8 make the teeth chatter. The noise crack comes at 0.75, just
    /// before the voice ends, and the icy chimes take the same 0.75.
    /// </summary>
    private static ClipDefinition Freezing(string name, Speaker s, int seed) => OneShot(name, ClipKind.Voice, 0.8f,
        Say(s.Blip(0.8, "uu", 7, 1.25, 1.1) with { VibratoRate = 13, VibratoDepth = 0.5, Seed = seed }),
        At(0.75, NoiseHit(Waveform.WhiteNoise, 0.06, FilterMode.HighPass, 2000, gain: 0.7f) with { Seed = seed + 100 }),
        Grains(new Scatter { Grain = Chime(3600, 0.25), Count = 10, Span = 0.4, Clustering = 1.5, PitchLow = 0.8, PitchHigh = 1.6, GainLow = 0.2f, GainHigh = 0.5f, Seed = seed + 101 }, 0.75));

    /// <summary>
    /// A short tone dropping from 240 to 170. Only the seed differs between calls.
    /// </summary>
    private static Tone Knock(int seed) => new()
    {
        Wave = Waveform.Triangle,
        Frequency = 240,
        EndFrequency = 170,
        Duration = 0.07,
        Envelope = Adsr.Hit(0.001, 0.07),
        Gain = 0.5f,
        Seed = seed,
    };

    /// <summary>How one character sounds: base pitch, size of the mouth, source colour, breath and growl.</summary>
    private sealed record Speaker(double Pitch, double FormantShift, Waveform Source, float PulseWidth, float Breath, double Jitter)
    {
        /// <summary>
        /// ConvertAll fills a new array, so the contour passed in stays unchanged. Seed is not set
        /// here: callers add it through "with", which changes a copy and leaves the Speaker as it
        /// was.
        /// </summary>
        public VoiceBlip Blip(double duration, string vowels, int syllables, params double[] contour) => new()
        {
            Source = Source,
            PulseWidth = PulseWidth,
            Pitch = Array.ConvertAll(contour, c => c * Pitch),
            Vowels = vowels,
            Duration = duration,
            Syllables = syllables,
            FormantShift = FormantShift,
            Breath = Breath,
            Jitter = Jitter,
            Gain = 1,
        };
    }
}
