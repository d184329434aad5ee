namespace Pluvio.Engine.Audio.Synthesis;

public static class ClipRenderer
{
    public static float[] Render(ClipRecipe recipe)
    {
        var rendered = new List<(ClipLayer Layer, float[] Samples, int Offset)>();
        var end = 0;
        foreach (var layer in recipe.Layers)
        {
            var samples = layer.Render();
            var offset = SampleMath.SamplesFor(layer.Offset);
            rendered.Add((layer, samples, offset));
            end = Math.Max(end, offset + samples.Length);
        }

        float[] output;
        if (recipe.IsLoop)
        {
            var loopLength = SampleMath.SamplesFor(recipe.LoopSeconds);
            output = new float[loopLength];
            foreach (var (layer, samples, offset) in rendered)
            {
                var placed = new float[Math.Max(offset + samples.Length, loopLength)];
                SampleMath.Mix(placed, samples, offset);

                // Steady tones fold over with a crossfade; notes and grains ring on into the next pass.
                var folded = layer is ToneLayer ? SampleMath.CrossfadeTail(placed, loopLength) : SampleMath.WrapTail(placed, loopLength);
                SampleMath.Mix(output, folded, 0);
            }
        }
        else
        {
            output = new float[end];
            foreach (var (_, samples, offset) in rendered)
            {
                SampleMath.Mix(output, samples, offset);
            }
        }

        SampleMath.RemoveDc(output);
        SampleMath.NormalizePeak(output, recipe.Peak);
        SampleMath.SoftClip(output, 0.98f);
        if (!recipe.IsLoop)
        {
            output = SampleMath.TrimSilentEnd(output, 0.001f);
            SampleMath.FadeIn(output, recipe.FadeIn);
            SampleMath.FadeOut(output, recipe.FadeOut);
        }

        return output;
    }
}
