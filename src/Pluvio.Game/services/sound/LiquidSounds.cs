/*
 * Builds the recipes for the looping sounds of six liquids in a pipe and of the boiler. Loops
 * yields one clip at a time, each a steady noise bed with bubbles, chimes or noise ticks scattered
 * over it, and All passes each one through AtLoudness so they share a level. Both are iterators,
 * so no definition is made until a caller such as SoundLibrary.Build enumerates All. Nothing is
 * rendered here.
 */
using Pluvio.Engine.Audio.Synthesis;
using static Pluvio.Game.Services.Sound.SoundDesign;

namespace Pluvio.Game.Services.Sound;

/// <summary>The loops of each liquid running through a pipe, and the boiler: each liquid bubbles in its own way.</summary>
internal static class LiquidSounds
{
    /// <summary>
    /// Sets the loop time, the bed and the Span of the scatters in the six liquid loops, so they
    /// change together. Bed adds 0.4 seconds: 2.4 gives 2.8 seconds of noise, and that tail is what
    /// the loop end crossfades with.
    /// </summary>
    private const double Length = 2.4;

    // Loops run under the music for as long as liquid flows: present, never in front.
    private const float Level = 0.06f;

    public static IEnumerable<ClipDefinition> All()
    {
        foreach (var clip in Loops())
        {
            // AtLoudness copies the definition and sets only Loudness, so the peak each recipe
            // chose, such as 0.55 for lava, stays in it.
            yield return clip.AtLoudness(Level);
        }
    }

    /// <summary>
    /// Bubble takes a start pitch, a length and a rise factor: Bubble(520, 0.05, 2.2) sweeps from
    /// 520 to 1144 over 0.05 seconds. It sets no gain or wave, so those come from the with
    /// expressions. No seed is used twice in this method.
    /// </summary>
    private static IEnumerable<ClipDefinition> Loops()
    {
        // Water: lively mid bubbles over a soft gurgle.
        yield return Loop(SoundClips.WaterInPipe, ClipKind.Loop, Length, 0.5f,
            Now(Bed(Waveform.PinkNoise, Length, FilterMode.LowPass, 700, 0.9, 0.35f, 11)),
            Grains(new Scatter { Grain = Bubble(520, 0.05, 2.2) with { Gain = 0.5f }, Count = 46, Span = Length, PitchLow = 0.7, PitchHigh = 2.2, GainLow = 0.3f, GainHigh = 0.9f, Seed = 12 }),
            Grains(new Scatter { Grain = Bubble(260, 0.09, 1.8) with { Gain = 0.5f }, Count = 10, Span = Length, PitchLow = 0.8, PitchHigh = 1.4, GainLow = 0.4f, GainHigh = 0.8f, Seed = 13 }));

        // Lava: slow, heavy blurps, a deep rumble and a little crackle.
        yield return Loop(SoundClips.LavaInPipe, ClipKind.Loop, Length, 0.55f,
            Now(Bed(Waveform.PinkNoise, Length, FilterMode.LowPass, 180, 1.2, 0.9f, 21)),
            Grains(new Scatter { Grain = Bubble(120, 0.18, 2.6) with { Wave = Waveform.Triangle, Gain = 0.8f }, Count = 9, Span = Length, PitchLow = 0.7, PitchHigh = 1.6, GainLow = 0.5f, GainHigh = 1f, Seed = 22 }),
            Grains(new Scatter { Grain = NoiseHit(Waveform.WhiteNoise, 0.012, FilterMode.HighPass, 3000, gain: 0.25f), Count = 30, Span = Length, GainLow = 0.2f, GainHigh = 0.7f, Seed = 23 }));

        // Poison: thick, gloopy bubbles through a resonant filter, with a sour fizz.
        yield return Loop(SoundClips.PoisonInPipe, ClipKind.Loop, Length, 0.5f,
            Now(Bed(Waveform.WhiteNoise, Length, FilterMode.BandPass, 3200, 2, 0.12f, 31)),
            Grains(new Scatter
            {
                Grain = Bubble(300, 0.08, 1.6) with { Wave = Waveform.Square, PulseWidth = 0.3f, Filter = FilterMode.LowPass, Cutoff = 700, EndCutoff = 1400, Resonance = 4, Gain = 0.35f },
                Count = 26,
                Span = Length,
                PitchLow = 0.6,
                PitchHigh = 1.5,
                GainLow = 0.4f,
                GainHigh = 0.9f,
                Seed = 32,
            }),
            Grains(new Scatter { Grain = Bubble(700, 0.035, 1.5) with { Gain = 0.3f }, Count = 20, Span = Length, PitchLow = 0.8, PitchHigh = 1.6, GainLow = 0.3f, GainHigh = 0.7f, Seed = 33 }));

        // Ice: cold air, slush and crystal tinkles.
        yield return Loop(SoundClips.IceInPipe, ClipKind.Loop, Length, 0.45f,
            Now(Bed(Waveform.PinkNoise, Length, FilterMode.HighPass, 2500, 0.8, 0.35f, 41)),
            Grains(new Scatter { Grain = Chime(2600, 0.25) with { Gain = 0.35f }, Count = 16, Span = Length, PitchLow = 0.8, PitchHigh = 2.0, GainLow = 0.3f, GainHigh = 0.9f, Seed = 42 }),
            Grains(new Scatter { Grain = Bubble(650, 0.04, 1.8) with { Gain = 0.25f }, Count = 18, Span = Length, PitchLow = 0.8, PitchHigh = 1.6, GainLow = 0.3f, GainHigh = 0.7f, Seed = 43 }));

        // Healing: warm bubbles under a magic shimmer.
        yield return Loop(SoundClips.HealthInPipe, ClipKind.Loop, Length, 0.5f,
            Now(Bed(Waveform.PinkNoise, Length, FilterMode.LowPass, 900, 0.7, 0.2f, 51)),
            Grains(new Scatter { Grain = Bubble(440, 0.06, 2.0) with { Gain = 0.45f }, Count = 30, Span = Length, PitchLow = 0.8, PitchHigh = 1.8, GainLow = 0.3f, GainHigh = 0.8f, Seed = 52 }),
            Grains(new Scatter
            {
                Grain = new Tone { Frequency = Hz("E6"), Duration = 0.05, Envelope = new Adsr(0.02, 0.05, 0.6, 0.35), VibratoRate = 7, VibratoDepth = 0.2, Gain = 0.18f },
                Count = 12,
                Span = Length,
                PitchLow = 0.75,
                PitchHigh = 1.5,
                GainLow = 0.4f,
                GainHigh = 1f,
                Seed = 53,
            }));

        // Oxygen: an airy hiss with quick, tiny bubbles.
        yield return Loop(SoundClips.OxyInPipe, ClipKind.Loop, Length, 0.45f,
            Now(Bed(Waveform.WhiteNoise, Length, FilterMode.BandPass, 1800, 0.9, 0.45f, 61)),
            Grains(new Scatter { Grain = Bubble(900, 0.025, 1.9) with { Gain = 0.35f }, Count = 60, Span = Length, PitchLow = 0.8, PitchHigh = 2.0, GainLow = 0.2f, GainHigh = 0.7f, Seed = 62 }));

        // Boiler: a rumbling furnace, a steady chug and boiling bubbles.
        var chugs = new List<ClipLayer>
        {
            Now(Bed(Waveform.PinkNoise, 2.0, FilterMode.LowPass, 160, 1.0, 0.9f, 71)),
            Grains(new Scatter { Grain = Bubble(200, 0.07, 2.0) with { Gain = 0.4f }, Count = 24, Span = 2.0, PitchLow = 0.8, PitchHigh = 2.0, GainLow = 0.3f, GainHigh = 0.8f, Seed = 72 }),
        };
        // Four chugs start at 0, 0.5, 1.0 and 1.5. A fifth would fall at 2.0, the loop point, so
        // the beat stays even across the seam as long as count times spacing equals the loop
        // length.
        for (var i = 0; i < 4; i++)
        {
            // Even hits get gain 0.9 and odd ones 0.6, a strong and weak pair. NoiseHit takes no
            // seed, so with adds it: 73 to 76 here, 80 to 83 for the hiss halfway between chugs.
            chugs.Add(At(i * 0.5, NoiseHit(Waveform.PinkNoise, 0.22, FilterMode.BandPass, 900, 300, 1.5, i % 2 == 0 ? 0.9f : 0.6f) with { Seed = 73 + i }));
            chugs.Add(At((i * 0.5) + 0.25, NoiseHit(Waveform.WhiteNoise, 0.12, FilterMode.HighPass, 4000, gain: 0.2f) with { Seed = 80 + i }));
        }

        // This 2.0 has to match the bed length and Span written out above, which do not follow
        // Length.
        yield return Loop(SoundClips.BoilerActive, ClipKind.Loop, 2.0, 0.55f, chugs.ToArray());
    }
}
