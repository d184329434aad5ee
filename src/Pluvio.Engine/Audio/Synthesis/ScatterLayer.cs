/*
 * Renders a Scatter by drawing each grain's time, pitch and gain from one seeded generator, so
 * reordering the draws changes the sound.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public sealed record ScatterLayer(Scatter Scatter) : ClipLayer
{
    public override float[] Render()
    {
        var s = Scatter;
        var output = new float[SampleMath.SamplesFor(s.Span + s.Grain.Length + 0.01)];
        var random = new NoiseGenerator(s.Seed);
        for (var k = 0; k < s.Count; k++)
        {
            var u = random.NextUnit();
            // With clustering 2, a draw of 0.25 lands at 0.0625 of the span.
            var time = s.Span * Math.Pow(u, s.Clustering);
            var r = random.NextUnit();
            if (s.RisingPitch)
            {
                r = (0.6 * (time / Math.Max(s.Span, 1e-6))) + (0.4 * r);
            }

            // Interpolates by ratio, not difference: halfway between 0.5 and 2 is 1.
            var ratio = s.PitchLow * Math.Pow(s.PitchHigh / s.PitchLow, r);
            var gain = (float)random.Range(s.GainLow, s.GainHigh);
            var grain = s.Grain.Transposed(ratio) with { Seed = s.Grain.Seed + (k * 101) };
            ToneRenderer.RenderInto(grain, output, SampleMath.SamplesFor(time), gain);
        }

        return output;
    }
}
