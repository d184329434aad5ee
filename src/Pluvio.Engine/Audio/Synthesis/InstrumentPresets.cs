/*
 * Turns one note into samples mixed into a buffer the caller owns, so overlapping notes can share
 * it. RenderInto converts the MIDI number to a frequency, then picks a recipe: most go through Add
 * to ToneRenderer as one or two tones, while a pluck is computed sample by sample in PluckString.
 * Paired tones take seed and seed + 1, so their noise differs yet repeats from render to render.
 * An instrument without a case adds nothing and raises no error.
 */
namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>How each instrument sounds: a note of a preset is one or more tones, or a plucked string.</summary>
public static class InstrumentPresets
{
    /// <summary>Adds one note into <paramref name="target"/> at <paramref name="offset"/>.</summary>
    public static void RenderInto(Instrument instrument, int midi, double gate, float velocity, float[] target, int offset, int seed)
    {
        var f = NoteName.Frequency(midi);
        switch (instrument)
        {
            case Instrument.Pluck:
                PluckString(f, gate, velocity * 0.8f, target, offset, seed);
                break;
            case Instrument.Bell:
                // Gate is unused here: a bell is struck for 10 ms and then rings out through its
                // envelope, however long the note is written. The falling FM index makes the
                // strike bright and the ring purer.
                Add(new Tone { Frequency = f, FmRatio = 3.5, FmIndex = 2.2, FmEndIndex = 0.1, Duration = 0.01, Envelope = new Adsr(0.002, 0.01, 1, 1.6), Gain = 0.5f, Seed = seed }, target, offset, velocity);
                // A partial at 2.76 times the pitch is not a harmonic, which gives the metallic
                // colour.
                Add(new Tone { Frequency = f * 2.76, Duration = 0.01, Envelope = new Adsr(0.002, 0.01, 1, 0.5), Gain = 0.12f, Seed = seed + 1 }, target, offset, velocity);
                break;
            case Instrument.SoftPad:
                // The cutoff follows the pitch so low notes stay mellow, and stops at 2200 Hz:
                // middle C gets about 916 Hz, and notes above about 629 Hz share the cap.
                Add(new Tone { Wave = Waveform.Saw, Frequency = f, Unison = 3, DetuneCents = 9, Duration = gate, Envelope = new Adsr(0.25, 0.3, 0.8, 0.6), Filter = FilterMode.LowPass, Cutoff = Math.Min(f * 3.5, 2200), Resonance = 0.6, VibratoRate = 4.2, VibratoDepth = 0.04, Gain = 0.22f, Seed = seed }, target, offset, velocity);
                break;
            case Instrument.Bass:
                // Sounding for 90% of the gate separates repeated notes. The filter closes as the
                // note goes on: at 110 Hz, from 770 to 275 Hz.
                Add(new Tone { Wave = Waveform.Saw, Frequency = f, Duration = gate * 0.9, Envelope = new Adsr(0.004, 0.15, 0.6, 0.07), Filter = FilterMode.LowPass, Cutoff = f * 7, EndCutoff = f * 2.5, Resonance = 1.1, Gain = 0.35f, Seed = seed }, target, offset, velocity);
                Add(new Tone { Frequency = f, Duration = gate * 0.9, Envelope = new Adsr(0.004, 0.1, 0.8, 0.07), Gain = 0.4f, Seed = seed + 1 }, target, offset, velocity);
                break;
            case Instrument.Kick:
                // Drums ignore the MIDI number; this pitch drop from 150 to 44 Hz is the thump,
                // and the noise below adds the click.
                Add(new Tone { Frequency = 150, EndFrequency = 44, SweepCurve = 0.35, Duration = 0.32, Envelope = Adsr.Hit(0.001, 0.32), Gain = 0.9f, Seed = seed }, target, offset, velocity);
                Add(new Tone { Wave = Waveform.WhiteNoise, Duration = 0.012, Envelope = Adsr.Hit(0.0005, 0.012), Filter = FilterMode.LowPass, Cutoff = 3000, Gain = 0.25f, Seed = seed + 1 }, target, offset, velocity);
                break;
            case Instrument.Snare:
                Add(new Tone { Wave = Waveform.WhiteNoise, Duration = 0.17, Envelope = Adsr.Hit(0.001, 0.17), Filter = FilterMode.BandPass, Cutoff = 2400, Resonance = 0.8, Gain = 0.7f, Seed = seed }, target, offset, velocity);
                Add(new Tone { Wave = Waveform.Triangle, Frequency = 200, EndFrequency = 160, Duration = 0.07, Envelope = Adsr.Hit(0.001, 0.07), Gain = 0.45f, Seed = seed + 1 }, target, offset, velocity);
                break;
            case Instrument.Hat:
                // Gate only chooses between two lengths: above 0.2 s gives an open hat of 0.18 s,
                // anything else a closed one of 0.045 s.
                Add(new Tone { Wave = Waveform.WhiteNoise, Duration = gate > 0.2 ? 0.18 : 0.045, Envelope = Adsr.Hit(0.0005, gate > 0.2 ? 0.18 : 0.045), Filter = FilterMode.HighPass, Cutoff = 7500, Resonance = 0.9, Gain = 0.28f, Seed = seed }, target, offset, velocity);
                break;
            case Instrument.Lead:
                Add(new Tone { Wave = Waveform.Square, PulseWidth = 0.3f, Frequency = f, Duration = gate * 0.92, Envelope = new Adsr(0.01, 0.12, 0.7, 0.12), Filter = FilterMode.LowPass, Cutoff = Math.Min(f * 6, 4500), Resonance = 0.8, VibratoRate = 5.5, VibratoDepth = 0.08, Gain = 0.2f, Seed = seed }, target, offset, velocity);
                break;
            case Instrument.Marimba:
                Add(new Tone { Frequency = f, Duration = 0.01, Envelope = new Adsr(0.002, 0.01, 1, 0.55), Gain = 0.55f, Seed = seed }, target, offset, velocity);
                // Two octaves up and much shorter, so it colours only the strike.
                Add(new Tone { Frequency = f * 4, Duration = 0.01, Envelope = new Adsr(0.001, 0.01, 1, 0.09), Gain = 0.18f, Seed = seed + 1 }, target, offset, velocity);
                break;
            case Instrument.Flute:
                Add(new Tone { Wave = Waveform.Triangle, Frequency = f, Duration = gate * 0.95, Envelope = new Adsr(0.06, 0.1, 0.85, 0.15), VibratoRate = 5, VibratoDepth = 0.12, Gain = 0.35f, Seed = seed }, target, offset, velocity);
                // Breath noise, kept in a narrow band around twice the pitch so that it blends
                // with the note.
                Add(new Tone { Wave = Waveform.PinkNoise, Duration = gate * 0.95, Envelope = new Adsr(0.03, 0.1, 0.5, 0.1), Filter = FilterMode.BandPass, Cutoff = f * 2, Resonance = 4, Gain = 0.12f, Seed = seed + 1 }, target, offset, velocity);
                break;
        }
    }

    private static void Add(Tone tone, float[] target, int offset, float velocity) => ToneRenderer.RenderInto(tone, target, offset, velocity);

    // Karplus-Strong: a noise burst circulating in a damped delay line rings like a string.
    private static void PluckString(double frequency, double gate, float velocity, float[] target, int offset, int seed)
    {
        // One trip round the line is one cycle, so its length sets the pitch: 440 Hz at 44.1 kHz
        // gives 100 samples. Rounding detunes high notes slightly. At least 2 are needed for the
        // averaging below to have a separate neighbour.
        var period = Math.Max(2, (int)Math.Round(SynthSettings.SampleRate / frequency));
        var line = new float[period];
        var noise = new NoiseGenerator(seed);
        // Softening the burst sets the brightness of the pluck: 440 Hz is filtered at 3520 Hz, and
        // notes above 1125 Hz at 9000 Hz.
        var soften = new OnePoleFilter(Math.Min(frequency * 8, 9000));
        for (var i = 0; i < period; i++)
        {
            line[i] = soften.Process(noise.White());
        }

        // Even a very short note rings for 0.25 s before its 0.8 s fade, so count stays above
        // release and the tail division is never by zero.
        var ring = Math.Max(gate, 0.25) + 0.8;
        var count = SampleMath.SamplesFor(ring);
        // Loss per trip, slightly greater for high notes: 440 Hz gives 0.9938. It must stay below
        // 1 or the string would not die away.
        var damp = 0.996 - (frequency / 200000.0);
        var release = SampleMath.SamplesFor(Math.Max(gate, 0.25));
        var position = 0;
        for (var i = 0; i < count; i++)
        {
            var index = offset + i;
            if (index >= target.Length)
            {
                break;
            }

            var next = (position + 1) % period;
            var value = line[position];
            // Averaging neighbours is a low pass, so upper harmonics fade first, as on a real
            // string. The old value is played; the new one is heard a period later.
            line[position] = (float)(0.5 * (value + line[next]) * damp);
            position = next;
            var tail = i < release ? 1f : 1f - ((float)(i - release) / (count - release));

            // A 2 ms onset keeps the burst from clicking.
            var onset = Math.Min(1f, i / 88f);
            target[index] += value * velocity * tail * onset;
        }
    }
}
