namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>
/// A small mono room: parallel damped combs into series all-passes. A little of it makes
/// dry synthesised notes sound like they were played somewhere.
/// </summary>
public sealed class Reverb
{
    // Mutually prime delays (in samples at 44.1 kHz) so the echoes do not line up into a buzz.
    private static readonly int[] combLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] allPassLengths = [556, 441, 341];

    private readonly float[][] combs;
    private readonly float[] combFilters;
    private readonly int[] combPositions;
    private readonly float[][] allPasses;
    private readonly int[] allPassPositions;
    private readonly float feedback;
    private readonly float damping;

    /// <param name="roomSize">0 small and dry to 1 a large hall.</param>
    public Reverb(double roomSize = 0.5, double damping = 0.4)
    {
        feedback = (float)(0.7 + (0.28 * Math.Clamp(roomSize, 0, 1)));
        this.damping = (float)Math.Clamp(damping, 0, 1);
        combs = Array.ConvertAll(combLengths, n => new float[n]);
        combFilters = new float[combLengths.Length];
        combPositions = new int[combLengths.Length];
        allPasses = Array.ConvertAll(allPassLengths, n => new float[n]);
        allPassPositions = new int[allPassLengths.Length];
    }

    /// <summary>Seconds for the tail to die away, used to leave room after a one-shot.</summary>
    public static double TailSeconds(double roomSize) => 0.8 + (2.2 * Math.Clamp(roomSize, 0, 1));

    /// <summary>The wet signal for one input sample.</summary>
    public float Process(float input)
    {
        var scaled = input * 0.015f;
        var output = 0f;
        for (var c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            var position = combPositions[c];
            var delayed = line[position];
            combFilters[c] = (delayed * (1 - damping)) + (combFilters[c] * damping);
            line[position] = scaled + (combFilters[c] * feedback);
            combPositions[c] = position + 1 == line.Length ? 0 : position + 1;
            output += delayed;
        }

        for (var a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            var position = allPassPositions[a];
            var delayed = line[position];
            line[position] = output + (delayed * 0.5f);
            allPassPositions[a] = position + 1 == line.Length ? 0 : position + 1;
            output = delayed - output;
        }

        return output;
    }

    /// <summary>Mixes the room into <paramref name="samples"/> at <paramref name="wet"/>.</summary>
    public void ApplyTo(float[] samples, float wet)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] += Process(samples[i]) * wet;
        }
    }
}
