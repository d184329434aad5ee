namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>Seeded white and pink noise, so the same seed always renders the same bytes.</summary>
public sealed class NoiseGenerator
{
    private uint state;
    private float b0;
    private float b1;
    private float b2;

    public NoiseGenerator(int seed)
    {
        // Zero would lock xorshift at zero forever.
        state = (uint)seed * 2654435761u;
        if (state == 0)
        {
            state = 0x9E3779B9u;
        }
    }

    /// <summary>A uniform value in [0, 1).</summary>
    public double NextUnit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 4294967296.0;
    }

    public double Range(double min, double max) => min + ((max - min) * NextUnit());

    public float White() => (float)((NextUnit() * 2.0) - 1.0);

    /// <summary>Pink noise by a three-pole economy filter over white noise.</summary>
    public float Pink()
    {
        var white = White();
        b0 = (0.99765f * b0) + (white * 0.0990460f);
        b1 = (0.96300f * b1) + (white * 0.2965164f);
        b2 = (0.57000f * b2) + (white * 1.0526913f);
        return (b0 + b1 + b2 + (white * 0.1848f)) * 0.25f;
    }
}
