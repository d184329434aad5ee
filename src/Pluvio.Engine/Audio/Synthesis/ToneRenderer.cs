/*
 * Synthesises a tone sample by sample: the swept pitch drives the unison oscillators, their sum
 * passes the optional filter, and the envelope scales the result. Render sizes a buffer to the
 * tone and calls RenderInto, which adds to what the target holds, so several tones can share one
 * buffer. The filter carries state from sample to sample, so samples must be computed in order.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public static class ToneRenderer
{
    public static float[] Render(Tone tone)
    {
        var output = new float[SampleMath.SamplesFor(tone.Length)];
        RenderInto(tone, output, 0, 1);
        return output;
    }

    /// <summary>Adds the tone into <paramref name="target"/> from <paramref name="offset"/>; samples past the end are dropped.</summary>
    public static void RenderInto(Tone tone, float[] target, int offset, float gain)
    {
        var count = SampleMath.SamplesFor(tone.Length);
        var voices = Math.Max(1, tone.Unison);
        var oscillators = new Oscillator[voices];
        var detune = new double[voices];
        for (var v = 0; v < voices; v++)
        {
            oscillators[v] = new Oscillator(tone.Seed + (v * 7919), v * 0.37);
            // Voices spread evenly from minus to plus DetuneCents: three voices at 8 cents sit at
            // -8, 0 and 8. A single voice skips the formula, whose divisor would be zero.
            detune[v] = voices == 1 ? 1 : Math.Pow(2, tone.DetuneCents * ((2.0 * v / (voices - 1)) - 1) / 1200);
        }

        var modulator = new Oscillator(tone.Seed + 31);
        var vibrato = new Oscillator(tone.Seed + 57);
        var filter = new StateVariableFilter(tone.Cutoff, tone.Resonance);
        var endFrequency = tone.EndFrequency > 0 ? tone.EndFrequency : tone.Frequency;
        var endCutoff = tone.EndCutoff > 0 ? tone.EndCutoff : tone.Cutoff;
        // The floor avoids 0 / 0 in the progress of the first sample when Duration is zero.
        var gate = Math.Max(tone.Duration, 1e-4);
        // Dividing by the square root of the voice count keeps loudness roughly level as voices
        // are added: four voices are each halved.
        var voiceGain = tone.Gain * gain / Math.Sqrt(voices);
        var sweeps = endFrequency != tone.Frequency;
        var sweepRatio = endFrequency / tone.Frequency;
        for (var i = 0; i < count; i++)
        {
            var index = offset + i;
            if (index >= target.Length)
            {
                break;
            }

            var time = (double)i / SynthSettings.SampleRate;
            var progress = Math.Min(time / gate, 1);
            var frequency = tone.Frequency;
            if (sweeps && progress < 1)
            {
                // Raising the ratio to a power makes the sweep even in pitch: 220 to 880 Hz with
                // curve 1 passes 440 Hz halfway through the gate.
                frequency *= Math.Pow(sweepRatio, Math.Pow(progress, tone.SweepCurve));
            }
            else if (sweeps)
            {
                // The release holds the final pitch.
                frequency = endFrequency;
            }

            if (tone.VibratoDepth > 0)
            {
                frequency *= Math.Pow(2, tone.VibratoDepth * vibrato.Next(Waveform.Sine, tone.VibratoRate) / 12);
            }

            double sample = 0;
            // With FM on, the carriers are sines, and Wave and PulseWidth have no effect.
            if (tone.FmRatio > 0)
            {
                var index0 = tone.FmIndex + ((tone.FmEndIndex - tone.FmIndex) * progress);
                var mod = modulator.Next(Waveform.Sine, frequency * tone.FmRatio) * index0;
                for (var v = 0; v < voices; v++)
                {
                    // Phase modulation: bend the carrier frequency by the modulator's slope.
                    sample += oscillators[v].Next(Waveform.Sine, frequency * detune[v] * (1 + (mod * tone.FmRatio * 0.5)));
                }
            }
            else
            {
                for (var v = 0; v < voices; v++)
                {
                    sample += oscillators[v].Next(tone.Wave, frequency * detune[v], tone.PulseWidth);
                }
            }

            var value = (float)sample;
            if (tone.Filter != FilterMode.None)
            {
                // The cutoff moves every 16 samples, about 0.36 ms, which spares a power and a
                // tangent on the samples between. Like the pitch it moves by ratio: 1000 to 4000
                // Hz passes 2000 Hz halfway.
                if ((i & 15) == 0)
                {
                    filter.Set(tone.Cutoff * Math.Pow(endCutoff / tone.Cutoff, progress), tone.Resonance);
                }

                value = filter.Process(value, tone.Filter);
            }

            target[index] += value * (float)(tone.Envelope.Level(time, gate) * voiceGain);
        }
    }
}
