/*
 * Checks the sound synthesis from the bottom up: note, chord and pattern parsing, then
 * oscillators, envelopes and filters, and finally whole clips rendered from recipes. Signals are
 * judged by measures such as zero crossings, mean, RMS, peak and length instead of stored samples,
 * so tolerances and time windows carry the meaning. Each test builds its own stateful parts,
 * because oscillators and filters remember earlier samples.
 */
using Pluvio.Engine.Audio.Synthesis;

namespace Pluvio.Engine.Tests.Audio;

public class SynthesisTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C. Bb3 gives 48 + 10 = 58, and B#3
    /// gives 48 + 11 + 1 = 60, crossing into the next octave. The last case covers lower case and a
    /// negative octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("B#3", 60)]
    [InlineData("c-1", 0)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, NoteName.Parse(name));

    /// <summary>
    /// In turn: a letter that is no note, a missing octave, and an octave that is not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Malformed_note_names_are_rejected(string name) => Assert.Throws<FormatException>(() => NoteName.Parse(name));

    [Fact]
    public void Chords_are_built_from_the_root()
    {
        // The second argument is the root's octave. A3 is 57, and a minor chord adds 3 and 7; G4
        // is 67, and the seventh chord adds 4, 7 and 10.
        Assert.Equal([57, 60, 64], Chords.Parse("Am", 3));
        Assert.Equal([67, 71, 74, 77], Chords.Parse("G7", 4));
        Assert.Equal([58, 62, 65], Chords.Parse("Bb", 3));
        Assert.Throws<FormatException>(() => Chords.Parse("Cwhat", 4));
    }

    [Fact]
    public void Patterns_hold_notes_across_dashes_and_skip_rests_and_bar_lines()
    {
        // Each token lasts 0.5 beats and the bar line takes no time. C4 starts at 0 and the dash
        // extends it to 1.0; the rest ends at 1.5, where the chord starts; the dash after the bar
        // line holds it until 2.5, where the last note begins. The ! gives velocity 1 and the ?
        // gives 0.5.
        var notes = Pattern.Parse("C4 - . E4+G4! | - x?", 0.5);

        Assert.Equal(3, notes.Length);
        Assert.Equal((0.0, 1.0), (notes[0].Beat, notes[0].Length));
        Assert.Equal([64, 67], notes[1].Keys);
        Assert.Equal((1.5, 1.0, 1f), (notes[1].Beat, notes[1].Length, notes[1].Velocity));
        Assert.Equal((2.5, 0.5f), (notes[2].Beat, notes[2].Velocity));
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Square, 220)]
    [InlineData(Waveform.Saw, 330)]
    [InlineData(Waveform.Triangle, 880)]
    public void Oscillators_run_at_their_frequency(Waveform wave, double frequency)
    {
        var oscillator = new Oscillator();
        var rising = 0;
        var previous = oscillator.Next(wave, frequency);
        for (var i = 1; i < SynthSettings.SampleRate; i++)
        {
            var value = oscillator.Next(wave, frequency);
            // A cycle crosses zero once in each direction, so counting one direction counts
            // cycles. The saw is counted where it falls, the other shapes where they rise.
            if (wave == Waveform.Saw ? previous > 0 && value <= 0 : previous < 0 && value >= 0)
            {
                rising++;
            }

            previous = value;
        }

        // SampleRate samples make one second, so the count is the frequency in hertz. The margin
        // of 2 allows for a cycle cut off at either end.
        Assert.InRange(rising, frequency - 2, frequency + 2);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    public void A_pulse_of_any_width_averages_to_zero(float width)
    {
        var oscillator = new Oscillator();
        double sum = 0;
        for (var i = 0; i < SynthSettings.SampleRate; i++)
        {
            // A pulse at +1 for a tenth of the cycle and -1 for the rest would average -0.8, so
            // the oscillator has to remove that offset. At 441 Hz one second holds whole cycles,
            // which leaves no partial cycle to skew the mean.
            sum += oscillator.Next(Waveform.Square, 441, width);
        }

        Assert.Equal(0, sum / SynthSettings.SampleRate, 2);
    }

    [Fact]
    public void Envelope_rises_holds_and_releases_to_silence()
    {
        // The arguments are attack, decay, sustain level and release. Level takes the time and how
        // long the note is held: held for 1 s, it is halfway through its release at 1.1 and silent
        // at 1.2.
        var adsr = new Adsr(0.1, 0.1, 0.5, 0.2);

        Assert.Equal(0, adsr.Level(0, 1));
        Assert.Equal(1, adsr.Level(0.1, 1), 3);
        Assert.Equal(0.5, adsr.Level(0.5, 1), 3);
        Assert.InRange(adsr.Level(1.1, 1), 0.01, 0.49);
        Assert.Equal(0, adsr.Level(1.2, 1), 6);

        // Released during the attack: falls from where it had got to, not from full level.
        Assert.InRange(adsr.Level(0.05, 0.05), 0.49, 0.51);
    }

    [Theory]
    [InlineData(FilterMode.LowPass, 200, 8000)]
    [InlineData(FilterMode.HighPass, 8000, 200)]
    public void Filters_pass_one_side_of_the_cutoff(FilterMode mode, double kept, double removed)
    {
        // Makes a new filter and oscillator for each frequency, so no state carries over. Only the
        // second half of the signal is measured, after the filter has settled.
        double Through(double frequency)
        {
            var filter = new StateVariableFilter(1000, 0.707);
            var osc = new Oscillator();
            var samples = new float[SynthSettings.SampleRate / 4];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = filter.Process(osc.Next(Waveform.Sine, frequency), mode);
            }

            return SampleMath.Rms(samples[(samples.Length / 2)..]);
        }

        // A full-scale sine has an RMS of about 0.707, so 0.6 means nearly untouched and 0.05
        // means almost gone.
        Assert.True(Through(kept) > 0.6);
        Assert.True(Through(removed) < 0.05);

        // A constant input is the lowest frequency there is, so this filter must settle at the
        // input's own level.
        var onePole = new OnePoleFilter(500);
        var last = 0f;
        for (var i = 0; i < 2000; i++)
        {
            last = onePole.Process(1);
        }

        Assert.Equal(1, last, 3);
    }

    [Fact]
    public void Soft_clip_never_exceeds_its_ceiling_and_leaves_quiet_signals_alone()
    {
        float[] samples = [0.01f, -0.02f, 3f, -50f, 0.9f];
        SampleMath.SoftClip(samples, 0.95f);

        Assert.All(samples, s => Assert.InRange(s, -0.95f, 0.95f));
        Assert.Equal(0.01f, samples[0], 3);
        // Order survives the clipping: an input of 3 still comes out above an input of 0.9,
        // although both must stay within 0.95.
        Assert.True(samples[2] > samples[4]);
    }

    [Fact]
    public void A_looped_clip_is_exactly_its_loop_length_and_carries_tails_over_the_seam()
    {
        // Held for 0.05 s with a 0.5 s release and started at 0.9 s, the note ends near 1.45 s. In
        // a loop of 1 s its tail therefore covers roughly the first 0.45 s.
        var note = new Tone { Frequency = 300, Duration = 0.05, Envelope = new Adsr(0.001, 0.01, 1, 0.5) };
        var recipe = new ClipRecipe { LoopSeconds = 1, Layers = [new ToneLayer(note) { Offset = 0.9 }] };

        var samples = ClipRenderer.Render(recipe);

        Assert.Equal(SynthSettings.SampleRate, samples.Length);

        // The note starts at 0.9 s and rings on past the end, so it is heard again at the start.
        Assert.True(SampleMath.Rms(samples[..2000]) > 0.05);
        // The window from 0.5 to 0.8 s lies after the wrapped tail and before the note starts, so
        // it must be nearly silent.
        Assert.True(SampleMath.Rms(samples[(SynthSettings.SampleRate / 2)..(SynthSettings.SampleRate * 8 / 10)]) < 0.01);
    }

    [Fact]
    public void One_shots_are_trimmed_faded_and_normalised()
    {
        // The gain of 5 is far above the peak of 0.5, so the result is in range only if the
        // renderer scales it. The scattered grains finish within the 0.2 s tone, which leaves the
        // tone to set the length.
        var recipe = new ClipRecipe
        {
            Peak = 0.5f,
            Layers = [new ToneLayer(new Tone { Wave = Waveform.Square, Duration = 0.2, Gain = 5 }), new ScatterLayer(new Scatter { Grain = new Tone { Duration = 0.01 }, Count = 3, Span = 0.05 })],
        };

        var samples = ClipRenderer.Render(recipe);

        Assert.InRange(SampleMath.Peak(samples), 0.45f, 0.5f);
        Assert.InRange(SampleMath.Seconds(samples.Length), 0.2, 0.3);
        // Starting at exactly zero and ending near it avoids a click at either edge.
        Assert.Equal(0, samples[0]);
        Assert.True(Math.Abs(samples[^1]) < 1e-3);
    }

    [Fact]
    public void Voices_and_noise_are_deterministic_per_seed()
    {
        var blip = new VoiceBlip { Pitch = [200, 300, 250], Vowels = "aoi", Jitter = 0.5, Breath = 0.3f, Duration = 0.3, Seed = 4 };
        var a = ClipRenderer.Render(new ClipRecipe { Layers = [new VoiceLayer(blip)] });
        var b = ClipRenderer.Render(new ClipRecipe { Layers = [new VoiceLayer(blip)] });
        // The copy differs in nothing but the seed, so any change in the samples comes from it.
        var c = ClipRenderer.Render(new ClipRecipe { Layers = [new VoiceLayer(blip with { Seed = 5 })] });

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.True(SampleMath.Rms(a) > 0.05);
    }

    [Fact]
    public void Digest_changes_with_the_recipe()
    {
        var tone = new Tone { Frequency = 440 };
        var a = new ClipDefinition("x", ClipKind.Effect, new ClipRecipe { Layers = [new ToneLayer(tone)] });
        var b = a with { Recipe = new ClipRecipe { Layers = [new ToneLayer(tone with { Frequency = 441 })] } };
        // Built separately with the same values as a, so equal hashes show that the digest follows
        // the recipe's content, down to the tone inside the layer, and not object identity.
        var c = new ClipDefinition("x", ClipKind.Effect, new ClipRecipe { Layers = [new ToneLayer(tone)] });

        Assert.NotEqual(a.ContentHash(), b.ContentHash());
        Assert.Equal(a.ContentHash(), c.ContentHash());
    }

    [Fact]
    public void A_room_adds_a_tail_to_one_shots_and_keeps_loops_their_length()
    {
        var click = new ToneLayer(new Tone { Frequency = 800, Duration = 0.02, Envelope = Adsr.Hit(0.001, 0.02) });
        var dry = ClipRenderer.Render(new ClipRecipe { Layers = [click] });
        var wet = ClipRenderer.Render(new ClipRecipe { Layers = [click], Reverb = 0.5f, RoomSize = 0.5 });
        var loop = ClipRenderer.Render(new ClipRecipe { Layers = [click with { Offset = 0.9 }], LoopSeconds = 1, Reverb = 0.5f, RoomSize = 0.5 });

        // The click lasts 0.02 s, so more than a quarter second of extra length can only be the
        // room's tail.
        Assert.True(wet.Length > dry.Length + SynthSettings.SampleRate / 4);
        Assert.Equal(SynthSettings.SampleRate, loop.Length);

        // The echo of the click near the end is heard again just after the seam.
        Assert.True(SampleMath.Rms(loop[..4410]) > SampleMath.Rms(loop[22050..26460]));
    }

    [Fact]
    public void Loudness_brings_quiet_and_loud_clips_to_the_same_level_without_clipping()
    {
        // The tone outlasts the 1 s loop, so it sounds throughout. The two gains used below are 60
        // times apart, yet both clips must reach an RMS of 0.1.
        ClipRecipe Hum(float gain) => new()
        {
            LoopSeconds = 1,
            Loudness = 0.1f,
            Layers = [new ToneLayer(new Tone { Wave = Waveform.Triangle, Frequency = 220, Duration = 1.2, Gain = gain })],
        };

        var quiet = ClipRenderer.Render(Hum(0.05f));
        var loud = ClipRenderer.Render(Hum(3f));

        Assert.Equal(0.1, SampleMath.Rms(quiet), 2);
        Assert.Equal(0.1, SampleMath.Rms(loud), 2);
        Assert.True(SampleMath.Peak(loud) < 0.98f);
    }
}
