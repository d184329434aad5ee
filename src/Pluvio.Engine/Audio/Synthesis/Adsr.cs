namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>Attack, decay, sustain level and release, in seconds (sustain is a level 0..1).</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A percussive shape: quick rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Hit(double attack, double decay) => new(attack, decay, 0, 0.01);

    /// <summary>The level at <paramref name="time"/> seconds for a note held <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        if (time < 0)
        {
            return 0;
        }

        if (time < gate)
        {
            return Held(time);
        }

        var release = Math.Max(Release, 1e-4);
        var fraction = (time - gate) / release;
        if (fraction >= 1)
        {
            return 0;
        }

        var from = Held(gate);
        var remaining = 1 - fraction;
        return from * remaining * remaining;
    }

    private double Held(double time)
    {
        if (time < Attack)
        {
            return time / Math.Max(Attack, 1e-6);
        }

        var decayTime = time - Attack;
        if (decayTime < Decay)
        {
            // Curved decay sounds natural; a straight line sounds mechanical.
            var f = 1 - (decayTime / Math.Max(Decay, 1e-6));
            return Sustain + ((1 - Sustain) * f * f);
        }

        return Sustain;
    }
}
