/*
 * Adds a VoiceBlip to a buffer. For each sample RenderInto takes a pitch from Contour, wobbles it,
 * mixes the oscillator with noise and sums three band-pass filters tuned by VowelAt;
 * SyllableEnvelope then shapes the level. Jitter and breath draw from the same noise generator, so
 * turning jitter on also changes the breath noise.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public static class VoiceBlipRenderer
{
    public static void RenderInto(VoiceBlip blip, float[] target, int offset)
    {
        var count = SampleMath.SamplesFor(blip.Duration);
        var source = new Oscillator(blip.Seed);
        var vibrato = new Oscillator(blip.Seed + 3);
        var noise = new NoiseGenerator(blip.Seed + 5);
        var jitterFilter = new OnePoleFilter(18);
        // These cutoffs only fill the constructor: the first vowel replaces them at sample zero,
        // before anything is filtered.
        var formants = new[] { new StateVariableFilter(800, 8), new StateVariableFilter(1200, 10), new StateVariableFilter(2800, 12) };
        float[] formantGains = [1f, 0.6f, 0.3f];
        var syllables = Math.Max(1, blip.Syllables);
        for (var i = 0; i < count; i++)
        {
            var index = offset + i;
            if (index >= target.Length)
            {
                break;
            }

            var t = (double)i / count;
            var pitch = Contour(blip.Pitch, t);
            // Dividing by 12 turns semitones into octaves, so a shift of 12 doubles the pitch.
            pitch *= Math.Pow(2, blip.VibratoDepth * vibrato.Next(Waveform.Sine, blip.VibratoRate) / 12);
            if (blip.Jitter > 0)
            {
                pitch *= Math.Pow(2, blip.Jitter * jitterFilter.Process(noise.White()) * 4 / 12);
            }

            // The formants move every 32 samples, about 0.73 ms, rather than on each one.
            if ((i & 31) == 0)
            {
                var vowel = VowelAt(blip.Vowels, t);
                formants[0].Set(vowel.F1 * blip.FormantShift, 8);
                formants[1].Set(vowel.F2 * blip.FormantShift, 10);
                formants[2].Set(vowel.F3 * blip.FormantShift, 12);
            }

            var excitation = (source.Next(blip.Source, pitch, blip.PulseWidth) * (1 - blip.Breath)) + (noise.White() * blip.Breath);
            float voiced = 0;
            for (var f = 0; f < formants.Length; f++)
            {
                voiced += formants[f].Process(excitation, FilterMode.BandPass) * formantGains[f];
            }

            target[index] += voiced * (float)(SyllableEnvelope(t, syllables) * blip.Gain * 1.6);
        }
    }

    // Each syllable swells and falls, with a short gap between, like a word said quickly.
    private static double SyllableEnvelope(double t, int syllables)
    {
        // The fraction is the place within the current syllable: with three syllables, t = 0.5
        // gives 1.5, halfway through the second.
        var local = (t * syllables) - Math.Floor(t * syllables);
        // At t = 1 the fraction would wrap to 0, the start of a syllable instead of its end.
        if (t >= 1)
        {
            local = 1;
        }

        const double attack = 0.12;
        const double hold = 0.7;
        if (local < attack)
        {
            return Math.Sin(local / attack * Math.PI / 2);
        }

        if (local < hold)
        {
            return 1;
        }

        // The last 30 percent falls as a square: at local 0.85, f is 0.5 and the level 0.25.
        var f = (local - hold) / (1 - hold);
        return Math.Max(0, 1 - f) * Math.Max(0, 1 - f);
    }

    /// <summary>
    /// Needs at least one point, and points above zero, because neighbours are blended by their
    /// ratio: 200 to 800 Hz passes 400 Hz halfway.
    /// </summary>
    private static double Contour(double[] points, double t)
    {
        if (points.Length == 1)
        {
            return points[0];
        }

        var position = t * (points.Length - 1);
        // The limit keeps i + 1 inside the array at t = 1, where position is the last index.
        var i = Math.Min((int)position, points.Length - 2);
        var f = position - i;
        var smooth = (1 - Math.Cos(f * Math.PI)) / 2;
        return points[i] * Math.Pow(points[i + 1] / points[i], smooth);
    }

    private static Vowel VowelAt(string vowels, double t)
    {
        if (vowels.Length == 1)
        {
            return Vowel.For(vowels[0]);
        }

        var position = t * (vowels.Length - 1);
        var i = Math.Min((int)position, vowels.Length - 2);
        var f = position - i;
        // The smoothstep weight leaves and reaches each vowel gently: f = 0.25 gives about 0.16.
        return Vowel.Lerp(Vowel.For(vowels[i]), Vowel.For(vowels[i + 1]), f * f * (3 - (2 * f)));
    }
}
