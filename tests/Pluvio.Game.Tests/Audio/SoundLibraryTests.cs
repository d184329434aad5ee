/*
 * Checks the game's synthesized sound library as a whole: names match definitions, and each clip
 * renders to audio of reasonable length and level that starts, ends or loops cleanly. The per-clip
 * theories take their cases from ClipNames and their samples from Rendered, which caches by name.
 * The determinism check renders directly instead, since comparing a cached array with itself would
 * prove nothing.
 */
using System.Reflection;
using Pluvio.Engine.Audio.Synthesis;
using Pluvio.Game.Services.Sound;

namespace Pluvio.Game.Tests.Audio;

public class SoundLibraryTests
{
    // Rendering the whole library takes seconds; each clip is rendered once for all checks.
    private static readonly Dictionary<string, float[]> rendered = new();

    /// <summary>
    /// Renders while holding the lock, so two callers cannot render the same clip twice. The cached
    /// array itself is handed out, so callers must not change it.
    /// </summary>
    private static float[] Rendered(ClipDefinition definition)
    {
        lock (rendered)
        {
            if (!rendered.TryGetValue(definition.Name, out var samples))
            {
                samples = definition.Render();
                rendered[definition.Name] = samples;
            }

            return samples;
        }
    }

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var definition in SoundLibrary.All)
        {
            data.Add(definition.Name);
        }

        return data;
    }

    [Fact]
    public void Every_named_clip_has_exactly_one_definition()
    {
        // GetRawConstantValue works only on constants, so a public static field of another sort in
        // SoundClips would make this throw.
        var constants = typeof(SoundClips).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!)
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
        var defined = SoundLibrary.All.Select(d => d.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();

        // Adding or removing a clip means changing this count. The sorted comparison below also
        // catches duplicates, since a name defined twice makes one list longer.
        Assert.Equal(57, constants.Length);
        Assert.Equal(constants, defined);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_renders_audible_unclipped_audio_of_a_sensible_length(string name)
    {
        var definition = SoundLibrary.Find(name)!;
        var samples = Rendered(definition);
        var seconds = SampleMath.Seconds(samples.Length);
        // The limits are in seconds; the last arm takes the kinds not named above it, including
        // Music.
        var (min, max) = definition.Kind switch
        {
            ClipKind.Effect => (0.03, 4.0),
            ClipKind.Voice => (0.2, 2.5),
            ClipKind.Loop => (1.0, 4.0),
            _ => (8.0, 30.0),
        };

        Assert.InRange(seconds, min, max);
        Assert.True(SampleMath.Rms(samples) > 0.02, $"{name} is nearly silent (RMS {SampleMath.Rms(samples):F4})");
        Assert.InRange(SampleMath.Peak(samples), 0.1f, 0.98f);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        // The recipe's loop flag must agree with the kind, because the seam test chooses its check
        // by that flag.
        Assert.Equal(definition.Kind is ClipKind.Loop or ClipKind.Music, definition.Recipe.IsLoop);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Loops_join_without_a_jump_and_one_shots_end_in_silence(string name)
    {
        var definition = SoundLibrary.Find(name)!;
        var samples = Rendered(definition);
        if (definition.Recipe.IsLoop)
        {
            // The step across the seam should look like any other step of the clip.
            var seam = Math.Abs(samples[^1] - samples[0]);
            var steps = new float[samples.Length - 1];
            for (var i = 0; i < steps.Length; i++)
            {
                steps[i] = Math.Abs(samples[i + 1] - samples[i]);
            }

            Array.Sort(steps);
            // Skips the largest 0.1 percent of steps, so a few sharp transients do not loosen the
            // limit: of 10000 steps, index 9990 leaves nine above it.
            var typicalLarge = steps[(int)(steps.Length * 0.999)];
            // The seam may be twice that step, so 0.05 allows 0.10. The floor of 0.01 keeps very
            // smooth clips from failing over a tiny difference.
            Assert.True(seam <= Math.Max(2 * typicalLarge, 0.01f), $"{name}: seam step {seam:F4}, 99.9th percentile step {typicalLarge:F4}");
        }
        else
        {
            Assert.True(Math.Abs(samples[^1]) < 0.01f && Math.Abs(samples[0]) < 0.01f, $"{name} starts or ends with a click");
        }
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        foreach (var name in new[] { SoundClips.GlassBreak, SoundClips.WaterInPipe, SoundClips.HeroIce })
        {
            var definition = SoundLibrary.Find(name)!;
            Assert.Equal(definition.Render(), definition.Render());
            Assert.Equal(definition.ContentHash(), SoundLibrary.Find(name)!.ContentHash());
        }
    }

    [Fact]
    public void Different_recipes_have_different_digests()
    {
        // Equal digests collapse in the set, so two recipes sharing one would make its count fall
        // short of the library's.
        var digests = SoundLibrary.All.Select(d => d.ContentHash()).ToHashSet();
        Assert.Equal(SoundLibrary.All.Count, digests.Count);
    }
}
