/*
 * Tests the path from clip recipe to audio backend: SoundBank renders each definition or reads it
 * from ClipCache, and Pump then hands the finished samples to the backend. The WAV codec is tested
 * here as well. Tests of the cache build several banks over the same folder, which imitates
 * restarts of the program, and compare the counts of rendered and cached clips.
 */
using Pluvio.Engine.Audio;
using Pluvio.Engine.Audio.Synthesis;

namespace Pluvio.Engine.Tests.Audio;

public sealed class SoundBankTests : IDisposable
{
    /// <summary>
    /// Unique for each test case but not created here. Tests that use no cache may leave it
    /// missing, which is why Dispose checks before deleting.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pluvio-sound-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Builds a new definition at every call, so the cache has to recognise a clip by its content.
    /// Pop(700) keeps the name but changes the recipe.
    /// </summary>
    private static ClipDefinition Pop(double frequency = 600) =>
        new("pop", ClipKind.Effect, new ClipRecipe { Layers = [new ToneLayer(new Tone { Frequency = frequency, Duration = 0.05, Envelope = Adsr.Hit(0.001, 0.05) })] });

    /// <summary>
    /// The tone lasts 0.8 s in a 0.5 s loop, so it runs past the loop's end.
    /// </summary>
    private static ClipDefinition Hum() =>
        new("hum", ClipKind.Loop, new ClipRecipe { LoopSeconds = 0.5, Layers = [new ToneLayer(new Tone { Frequency = 100, Duration = 0.8 })] });

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Wav_round_trips_float_exactly_and_16_bit_closely()
    {
        float[] samples = [0, 0.5f, -0.25f, 1, -1, 0.123456f];

        Assert.Equal(samples, WavFile.Decode(WavFile.Encode(samples, 44100), out var rate));
        Assert.Equal(44100, rate);
        var pcm = WavFile.Decode(WavFile.Encode(samples, 22050, asFloat: false), out rate);
        Assert.Equal(22050, rate);
        // A 16-bit step is about 0.00003, far below the three decimals compared, so quantising
        // passes while a scaling error would not.
        Assert.All(samples.Zip(pcm), p => Assert.Equal(p.First, p.Second, 3));
    }

    /// <summary>
    /// The cases are: no bytes at all, a header without chunks, a data chunk that claims 2147483647
    /// bytes but holds none, and a wrong signature.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("RIFF\0\0\0\0WAVE")]
    [InlineData("RIFF\0\0\0\0WAVEdata\xff\xff\xff\x7f")]
    [InlineData("JUNKJUNKJUNKJUNK")]
    public void Malformed_wav_is_a_format_error(string text)
    {
        // Casting each char to one byte keeps \xff as a single byte; UTF-8 encoding would turn it
        // into two.
        var bytes = text.Select(c => (byte)c).ToArray();
        Assert.Throws<FormatException>(() => WavFile.Decode(bytes, out _));
    }

    [Fact]
    public void Second_start_reads_the_cache_instead_of_synthesising()
    {
        var first = new SoundBank([Pop(), Hum()], new ClipCache(folder));
        first.LoadAll();
        var firstBackend = new SilentAudioBackend();
        first.Pump(firstBackend);

        var second = new SoundBank([Pop(), Hum()], new ClipCache(folder));
        second.LoadAll();
        var backend = new SilentAudioBackend();
        var delivered = second.Pump(backend);

        Assert.Equal((2, 0), (first.RenderedCount, first.CacheHitCount));
        Assert.Equal((0, 2), (second.RenderedCount, second.CacheHitCount));
        Assert.Equal(2, delivered);
        Assert.True(second.IsComplete);
        Assert.True(backend.HasClip("pop") && backend.HasClip("hum"));
        // Exact equality requires both that rendering repeats itself and that the cache stores
        // samples without loss.
        Assert.Equal(Pop().Render(), new ClipCache(folder).TryLoad(Pop()));
    }

    [Fact]
    public void A_changed_recipe_or_a_damaged_file_is_rendered_again()
    {
        var cache = new ClipCache(folder);
        var bank = new SoundBank([Pop()], cache);
        bank.LoadAll();
        // Three bytes are too few for a WAV header, so the cached file exists but cannot be
        // decoded.
        File.WriteAllBytes(cache.PathFor(Pop()), [1, 2, 3]);

        var afterDamage = new SoundBank([Pop()], cache);
        afterDamage.LoadAll();
        var changed = new SoundBank([Pop(700)], cache);
        changed.LoadAll();

        Assert.Equal(1, afterDamage.RenderedCount);
        Assert.Equal(1, changed.RenderedCount);

        // The stale file of the old recipe is gone; only the current one is kept.
        Assert.Equal([cache.PathFor(Pop(700))], Directory.GetFiles(folder, "pop-*.wav"));
    }

    [Fact]
    public async Task Clips_arrive_in_the_backend_only_when_pumped_on_the_main_loop()
    {
        var bank = new SoundBank([Pop(), Hum()], cache: null);
        var backend = new SilentAudioBackend();

        Assert.Equal(0, backend.Play("pop", 1, false));
        await bank.LoadInBackground();
        // Loading has finished, yet the backend has nothing until Pump runs. This keeps background
        // work from touching the backend.
        Assert.False(backend.HasClip("pop"));

        bank.Pump(backend);

        Assert.NotEqual(0, backend.Play("pop", 1, false));
        Assert.Equal(2, bank.RenderedCount);
    }

    [Fact]
    public void A_recipe_that_fails_is_counted_and_the_rest_still_load()
    {
        // The initializer overwrites Tracks after the constructor has run, so the definition is
        // built without error and fails when it is rendered.
        var broken = new ClipDefinition("broken", ClipKind.Music, new ClipRecipe
        {
            Layers = [new SequenceLayer(new Sequence(120, 4, [new SequenceTrack(Instrument.Pluck, 1, Pattern.Parse("C4", 1))]) { Tracks = null! })],
        });
        // The broken clip comes first, so Pop loads only if the bank carries on after a failure.
        var bank = new SoundBank([broken, Pop()], cache: null);

        bank.LoadAll();
        var backend = new SilentAudioBackend();
        bank.Pump(backend);

        Assert.Equal(1, bank.FailedCount);
        // A failed clip counts as finished; otherwise one bad recipe would keep the bank
        // incomplete for good.
        Assert.True(bank.IsComplete);
        Assert.True(backend.HasClip("pop"));
    }
}
