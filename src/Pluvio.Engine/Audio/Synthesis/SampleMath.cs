namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>Whole-buffer operations on mono float PCM: mixing, shaping and measuring.</summary>
public static class SampleMath
{
    public static int SamplesFor(double seconds) => Math.Max(0, (int)Math.Ceiling(seconds * SynthSettings.SampleRate));

    public static double Seconds(int samples) => (double)samples / SynthSettings.SampleRate;

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="offset"/>, dropping what falls outside.</summary>
    public static void Mix(float[] target, float[] source, int offset, float gain = 1)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var index = offset + i;
            if (index < 0)
            {
                continue;
            }

            if (index >= target.Length)
            {
                break;
            }

            target[index] += source[i] * gain;
        }
    }

    /// <summary>Adds everything past <paramref name="loopLength"/> back onto the start, the way a looping tail rings into the next pass.</summary>
    public static float[] WrapTail(float[] samples, int loopLength)
    {
        var result = new float[loopLength];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i % loopLength] += samples[i];
        }

        return result;
    }

    /// <summary>
    /// Folds the part past <paramref name="loopLength"/> over the start with an equal-power
    /// crossfade, so a steady texture (noise, a drone) loops without a seam.
    /// </summary>
    public static float[] CrossfadeTail(float[] samples, int loopLength)
    {
        var result = new float[loopLength];
        Array.Copy(samples, result, Math.Min(loopLength, samples.Length));
        var fade = Math.Min(samples.Length - loopLength, loopLength);
        for (var i = 0; i < fade; i++)
        {
            var x = (i + 0.5) / fade;
            var fadeIn = Math.Sin(x * Math.PI / 2);
            var fadeOut = Math.Cos(x * Math.PI / 2);
            result[i] = (float)((result[i] * fadeIn) + (samples[loopLength + i] * fadeOut));
        }

        return result;
    }

    /// <summary>Drops the inaudible tail after the last sample louder than <paramref name="threshold"/>.</summary>
    public static float[] TrimSilentEnd(float[] samples, float threshold)
    {
        var last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) < threshold)
        {
            last--;
        }

        return last == samples.Length - 1 ? samples : samples[..(last + 1)];
    }

    /// <summary>A smooth limiter: unity near zero, never beyond ±<paramref name="ceiling"/>.</summary>
    public static void SoftClip(float[] samples, float ceiling = 0.95f)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = ceiling * MathF.Tanh(samples[i] / ceiling);
        }
    }

    public static void Scale(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    public static void NormalizePeak(float[] samples, float peak)
    {
        var current = Peak(samples);
        if (current > 1e-6f)
        {
            Scale(samples, peak / current);
        }
    }

    public static void FadeIn(float[] samples, double seconds)
    {
        var count = Math.Min(SamplesFor(seconds), samples.Length);
        for (var i = 0; i < count; i++)
        {
            samples[i] *= (float)i / count;
        }
    }

    public static void FadeOut(float[] samples, double seconds)
    {
        var count = Math.Min(SamplesFor(seconds), samples.Length);
        for (var i = 0; i < count; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / count;
        }
    }

    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    public static double Rms(float[] samples)
    {
        if (samples.Length == 0)
        {
            return 0;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Filters out an offset drifting below hearing (a 15 Hz high pass), starting from rest.</summary>
    public static void BlockDc(float[] samples)
    {
        var filter = new OnePoleFilter(15, highPass: true);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = filter.Process(samples[i]);
        }
    }

    /// <summary>Removes a constant offset, which would click at the start and end of playback.</summary>
    public static void RemoveDc(float[] samples)
    {
        if (samples.Length == 0)
        {
            return;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += s;
        }

        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }
}
