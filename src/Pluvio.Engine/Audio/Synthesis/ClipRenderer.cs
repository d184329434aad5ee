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
        if (recipe.IsLoop && recipe.Reverb > 0)
        {
            // Play the loop twice into the room and keep the second pass: it already carries
            // the echoes of the first, so the seam sounds like the middle.
            var once = Fold(recipe, rendered);
            var twice = new float[once.Length * 2];
            once.CopyTo(twice, 0);
            once.CopyTo(twice, once.Length);
            new Reverb(recipe.RoomSize).ApplyTo(twice, recipe.Reverb);
            output = twice[once.Length..];
        }
        else if (recipe.IsLoop)
        {
            output = Fold(recipe, rendered);
        }
        else
        {
            var tail = recipe.Reverb > 0 ? SampleMath.SamplesFor(Reverb.TailSeconds(recipe.RoomSize)) : 0;
            output = new float[end + tail];
            foreach (var (_, samples, offset) in rendered)
            {
                SampleMath.Mix(output, samples, offset);
            }

            if (recipe.Reverb > 0)
            {
                new Reverb(recipe.RoomSize).ApplyTo(output, recipe.Reverb);
            }
        }

        // A loop repeats, so its average is its offset; a one-shot gets a gentle blocker so
        // its silent tail stays at zero.
        if (recipe.IsLoop)
        {
            SampleMath.RemoveDc(output);
        }
        else
        {
            SampleMath.BlockDc(output);
        }

        SampleMath.NormalizePeak(output, recipe.Peak);
        if (recipe.Loudness > 0)
        {
            var rms = SampleMath.Rms(output);
            var peak = SampleMath.Peak(output);
            if (rms > 1e-6 && peak > 1e-6)
            {
                SampleMath.Scale(output, (float)Math.Min(recipe.Loudness / rms, 0.95 / peak));
            }
        }

        SampleMath.SoftClip(output, 0.98f);
        if (!recipe.IsLoop)
        {
            // Below this the tail is lost under any music; a longer fade lets a room die away smoothly.
            output = SampleMath.TrimSilentEnd(output, 0.004f);
            SampleMath.FadeIn(output, recipe.FadeIn);
            SampleMath.FadeOut(output, recipe.Reverb > 0 ? Math.Max(recipe.FadeOut, 0.3) : recipe.FadeOut);
        }

        return output;
    }

    private static float[] Fold(ClipRecipe recipe, List<(ClipLayer Layer, float[] Samples, int Offset)> rendered)
    {
        var loopLength = SampleMath.SamplesFor(recipe.LoopSeconds);
        var output = new float[loopLength];
        foreach (var (layer, samples, offset) in rendered)
        {
            var placed = new float[Math.Max(offset + samples.Length, loopLength)];
            SampleMath.Mix(placed, samples, offset);

            // Steady tones fold over with a crossfade; notes and grains ring on into the next pass.
            var folded = layer is ToneLayer ? SampleMath.CrossfadeTail(placed, loopLength) : SampleMath.WrapTail(placed, loopLength);
            SampleMath.Mix(output, folded, 0);
        }

        return output;
    }
}
