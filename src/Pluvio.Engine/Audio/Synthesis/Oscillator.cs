namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>
/// One running oscillator. Square and saw are band-limited with PolyBLEP so high notes do not
/// alias into a harsh buzz.
/// </summary>
public sealed class Oscillator
{
    private readonly NoiseGenerator noise;
    private double phase;

    public Oscillator(int seed = 1, double startPhase = 0)
    {
        noise = new NoiseGenerator(seed);
        phase = startPhase - Math.Floor(startPhase);
    }

    /// <summary>Advances by one sample at <paramref name="frequency"/> Hz and returns a value in about [-1, 1].</summary>
    public float Next(Waveform wave, double frequency, float pulseWidth = 0.5f)
    {
        var dt = Math.Clamp(frequency / SynthSettings.SampleRate, 0, 0.5);
        var t = phase;
        phase += dt;
        if (phase >= 1)
        {
            phase -= 1;
        }

        switch (wave)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2 * Math.PI * t);
            case Waveform.Triangle:
                return (float)(t < 0.5 ? (4 * t) - 1 : 3 - (4 * t));
            case Waveform.Saw:
                return (float)((2 * t) - 1 - PolyBlep(t, dt));
            case Waveform.Square:
            {
                var pw = Math.Clamp(pulseWidth, 0.05, 0.95);
                var value = t < pw ? 1.0 : -1.0;
                value += PolyBlep(t, dt);
                var shifted = t - pw;
                if (shifted < 0)
                {
                    shifted += 1;
                }

                value -= PolyBlep(shifted, dt);

                // A narrow pulse sits off centre; take its average out so it never thumps.
                return (float)(value - ((2 * pw) - 1));
            }

            case Waveform.WhiteNoise:
                return noise.White();
            case Waveform.PinkNoise:
                return noise.Pink();
            default:
                return 0;
        }
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            var x = t / dt;
            return x + x - (x * x) - 1;
        }

        if (t > 1 - dt)
        {
            var x = (t - 1) / dt;
            return (x * x) + x + x + 1;
        }

        return 0;
    }
}
