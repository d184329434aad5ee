/*
 * Builds the definitions of the game's one-shot effects from layered tones, filtered noise,
 * scattered grains and short note sequences. Dry composes the clips one after another, and All
 * passes them on in the same order, adding a room to those whose name has an entry in the rooms
 * table. Both are iterators, so nothing is composed until a caller enumerates All, and a second
 * enumeration composes everything again. The only state they share is that table, which this code
 * reads and never changes after it is set up. A new effect needs a yield in Dry, and an entry in
 * the table only if it should not stay dry.
 */
using Pluvio.Engine.Audio.Synthesis;
using static Pluvio.Game.Services.Sound.SoundDesign;

namespace Pluvio.Game.Services.Sound;

/// <summary>One-shot effects: interface, board, props, rewards and the event popups.</summary>
internal static class EffectSounds
{
    // Fanfares and reveals sound better in a room; clicks and pops stay dry and close.
    private static readonly Dictionary<string, (float Wet, double Size)> rooms = new()
    {
        [SoundClips.GlassBreak] = (0.15f, 0.4),
        [SoundClips.ShowWinScreen] = (0.3f, 0.6),
        [SoundClips.ShowLoseScreen] = (0.25f, 0.5),
        [SoundClips.ShowWinUI] = (0.25f, 0.4),
        [SoundClips.ShowLoseUI] = (0.3f, 0.6),
        [SoundClips.OpenChest] = (0.25f, 0.5),
        [SoundClips.OpenLunarPopup] = (0.3f, 0.7),
        [SoundClips.FireworkLuckyMoney] = (0.25f, 0.8),
        [SoundClips.RoomTransform] = (0.3f, 0.6),
        [SoundClips.RoomHumanDance] = (0.2f, 0.4),
        [SoundClips.DailyChallengeGiftPopup] = (0.3f, 0.6),
        [SoundClips.DailyChallengeCongratePopup] = (0.25f, 0.4),
        [SoundClips.CoinEndMove] = (0.1f, 0.3),
    };

    /// <summary>
    /// Calling this only creates an iterator; the clips are made one by one as the caller moves
    /// through it. A caller that needs the definitions more than once should keep them in a list,
    /// since each pass runs Dry from the top. With the present table, 13 of the 22 clips come out
    /// with a room and the other nine exactly as Dry made them.
    /// </summary>
    public static IEnumerable<ClipDefinition> All()
    {
        // Each step pulls one clip from Dry and hands it on before the next is composed, so an
        // exception while composing a later clip reaches the caller after the earlier ones have
        // already been delivered.
        foreach (var clip in Dry())
        {
            // The table is looked up by the clip's own name, and a missing entry is the normal
            // case for a dry sound, not an error. ShowWinScreen, for example, finds (0.3, 0.6) and
            // is yielded as the result of InRoom with a wet share of 0.3 and a size of 0.6, while
            // ButtonClick finds nothing and passes through as it is. An entry whose name matches
            // no clip would simply have no effect, so a clip that changes its name must change its
            // key too.
            yield return rooms.TryGetValue(clip.Name, out var room) ? clip.InRoom(room.Wet, room.Size) : clip;
        }
    }

    /// <summary>
    /// Composes every effect without its room, in a fixed order. Layers given through Now begin
    /// with the clip, while At and the trailing number of Grains or Play set a later start: in
    /// CoinEndMove the B5 tone lasts 0.06 s and the E6 tone is placed at 0.06, so the second note
    /// follows straight on. The scatters carry the seeds 5 to 18, one each, and the two loops below
    /// use 90 to 93 and 100 to 107, so a new layer can take a number outside those ranges without
    /// repeating one.
    /// </summary>
    private static IEnumerable<ClipDefinition> Dry()
    {
        // A round pop with a soft low clunk as the pipe seats.
        yield return OneShot(SoundClips.ConnectPipe, ClipKind.Effect, 0.85f,
            Now(new Tone { Frequency = 320, EndFrequency = 980, SweepCurve = 0.5, Duration = 0.07, Envelope = Adsr.Hit(0.002, 0.07), Gain = 0.9f }),
            Now(new Tone { Wave = Waveform.Triangle, Frequency = 140, EndFrequency = 90, Duration = 0.09, Envelope = Adsr.Hit(0.001, 0.09), Gain = 0.6f }),
            Now(NoiseHit(Waveform.WhiteNoise, 0.01, FilterMode.BandPass, 2500, gain: 0.5f)));

        // Two layers start together: a tone that climbs from 900 to 1500 Hz within 0.035 s, and a
        // burst of high-passed noise of only 0.006 s that gives the press its edge. The name has
        // no entry in the rooms table, so the click stays this short, with no tail to blur quick
        // presses.
        yield return OneShot(SoundClips.ButtonClick, ClipKind.Effect, 0.7f,
            Now(new Tone { Frequency = 900, EndFrequency = 1500, SweepCurve = 0.4, Duration = 0.035, Envelope = Adsr.Hit(0.001, 0.035), Gain = 0.8f }),
            Now(NoiseHit(Waveform.WhiteNoise, 0.006, FilterMode.HighPass, 3000, gain: 0.4f)));

        // Glass: a bright crash that thins into falling shards.
        yield return OneShot(SoundClips.GlassBreak, ClipKind.Effect, 0.85f,
            Now(NoiseHit(Waveform.WhiteNoise, 0.35, FilterMode.HighPass, 2500, 5000, 0.9, 0.8f)),
            Now(new Tone { Frequency = 110, EndFrequency = 60, Duration = 0.12, Envelope = Adsr.Hit(0.001, 0.12), Gain = 0.5f }),
            Grains(new Scatter { Grain = Chime(3200, 0.12), Count = 40, Span = 0.7, Clustering = 2.5, PitchLow = 0.6, PitchHigh = 2.2, GainLow = 0.2f, GainHigh = 0.7f, Seed = 5 }),
            Grains(new Scatter { Grain = NoiseHit(Waveform.WhiteNoise, 0.02, FilterMode.HighPass, 6000, gain: 0.5f), Count = 25, Span = 0.6, Clustering = 2, Seed = 6 }));

        // A wooden knock with a little ring of the nail.
        yield return OneShot(SoundClips.HammerKnock, ClipKind.Effect, 0.85f,
            Now(new Tone { Wave = Waveform.Triangle, Frequency = 210, EndFrequency = 160, Duration = 0.09, Envelope = Adsr.Hit(0.001, 0.09), Gain = 0.9f }),
            Now(NoiseHit(Waveform.PinkNoise, 0.05, FilterMode.BandPass, 1100, resonance: 2, gain: 0.8f)),
            Now(Chime(1850, 0.18) with { Gain = 0.15f }));

        // A coin leaving: a quick upward swish with a glint.
        yield return OneShot(SoundClips.CoinStartMove, ClipKind.Effect, 0.6f,
            Now(new Tone { Frequency = 1300, EndFrequency = 2600, Duration = 0.08, Envelope = Adsr.Hit(0.004, 0.08), Gain = 0.5f }),
            Now(NoiseHit(Waveform.WhiteNoise, 0.1, FilterMode.BandPass, 3000, 7000, 1.2, 0.3f)),
            Grains(new Scatter { Grain = Chime(4200, 0.08), Count = 4, Span = 0.08, PitchLow = 0.9, PitchHigh = 1.3, GainLow = 0.2f, GainHigh = 0.5f, Seed = 7 }));

        // A coin landing: the classic two-step ding.
        yield return OneShot(SoundClips.CoinEndMove, ClipKind.Effect, 0.7f,
            Now(new Tone { Wave = Waveform.Square, PulseWidth = 0.25f, Frequency = Hz("B5"), Duration = 0.06, Envelope = new Adsr(0.001, 0.02, 0.8, 0.01), Filter = FilterMode.LowPass, Cutoff = 6000, Gain = 0.35f }),
            At(0.06, new Tone { Wave = Waveform.Square, PulseWidth = 0.25f, Frequency = Hz("E6"), Duration = 0.05, Envelope = new Adsr(0.001, 0.05, 0.6, 0.25), Filter = FilterMode.LowPass, Cutoff = 7000, Gain = 0.35f }),
            At(0.06, Chime(Hz("E7"), 0.4) with { Gain = 0.2f }));

        // The level is won: a bright run up to a ringing chord.
        yield return OneShot(SoundClips.ShowWinScreen, ClipKind.Effect, 0.8f,
            Play(new Sequence(150, 6,
            [
                new SequenceTrack(Instrument.Bell, 0.7f, Pattern.Parse("C5 E5 G5 C6 - - - -", 0.25)),
                new SequenceTrack(Instrument.Pluck, 0.8f, Pattern.Parse("C4 E4 G4 C5+E5+G5 - - - - - - - -", 0.25)),
                new SequenceTrack(Instrument.Marimba, 0.5f, Pattern.Parse(". . . . G5+C6 . . .", 0.25)),
            ])),
            Grains(new Scatter { Grain = Chime(3000, 0.3), Count = 14, Span = 1.0, Clustering = 1.5, PitchLow = 0.8, PitchHigh = 1.8, GainLow = 0.1f, GainHigh = 0.35f, Seed = 8 }, 0.4));

        // The level is lost: a drooping, wobbly "wah wah wah waaah".
        var lose = new List<ClipLayer>();
        // Four notes, each a semitone below the one before. The loop takes both the number of
        // layers and the choice of the final long note from this array, so adding or removing a
        // name changes the length of the tune without any other edit. Each name has to be one that
        // Hz can turn into a frequency.
        string[] drops = ["G4", "F#4", "F4", "E4"];
        // Adds one layer per note, from the highest to the lowest; the index also sets the start
        // time and the seed, so the order of the array is the order in which the notes are heard.
        for (var i = 0; i < drops.Length; i++)
        {
            // The final note is treated differently in six settings below: it is longer, sags in
            // pitch, closes its filter instead of opening it, and wobbles. Comparing with the
            // array's length keeps this on the last note even if the tune grows.
            var last = i == drops.Length - 1;
            // Starts fall at 0, 0.32, 0.64 and 0.96 s. The first three notes last 0.26 s, which
            // leaves 0.06 s before the next start, and their cutoff opens from 600 to 1400 for the
            // "wah". The last lasts 0.8 s, up to 1.76 s, while its cutoff falls from 600 to 300
            // and its pitch slides to 0.94 of E4, a little more than a semitone down. Changing the
            // 0.32 step without the 0.26 duration alters the gap between notes, or makes them
            // overlap.
            lose.Add(At(i * 0.32, new Tone
            {
                Wave = Waveform.Saw,
                Frequency = Hz(drops[i]),
                EndFrequency = last ? Hz(drops[i]) * 0.94 : 0,
                SweepCurve = 2,
                Duration = last ? 0.8 : 0.26,
                Envelope = new Adsr(0.03, 0.1, 0.8, 0.08),
                Filter = FilterMode.LowPass,
                Cutoff = 600,
                EndCutoff = last ? 300 : 1400,
                Resonance = 2.5,
                VibratoRate = last ? 6 : 0,
                VibratoDepth = last ? 0.35 : 0,
                Gain = 0.8f,
                Seed = 90 + i,
            }));
        }

        // The list must be complete before this point, because ToArray copies the four layers as
        // they stand and a later Add would not reach the clip. The list is local to the
        // enumeration, so a second pass starts with an empty one and does not pile up eight
        // layers. All then adds this clip's room of (0.25, 0.5).
        yield return OneShot(SoundClips.ShowLoseScreen, ClipKind.Effect, 0.75f, lose.ToArray());

        // The win popup: a short fanfare with sparkles.
        yield return OneShot(SoundClips.ShowWinUI, ClipKind.Effect, 0.8f,
            Play(new Sequence(132, 8,
            [
                new SequenceTrack(Instrument.Lead, 0.8f, Pattern.Parse("G4 G4 G4 C5 - - E5 D5 | C5 - - - - - - -", 0.25)),
                new SequenceTrack(Instrument.SoftPad, 0.7f, Pattern.Parse("C4+E4+G4 - - - - - - - | C4+F4+A4 - - - C4+E4+G4 - - -", 0.25)),
                new SequenceTrack(Instrument.Bell, 0.5f, Pattern.Parse(". . . . . . . . | C6 . G5 . E6 . C6 .", 0.25)),
                new SequenceTrack(Instrument.Bass, 0.7f, Pattern.Parse("C3 . . . G2 . . . | C3 - - - - - - -", 0.25)),
                new SequenceTrack(Instrument.Snare, 0.4f, Pattern.Parse("x? x? x? x . . . . | . . . . . . . .", 0.25)),
            ])),
            Grains(new Scatter { Grain = Chime(3500, 0.3), Count = 18, Span = 1.2, PitchLow = 0.8, PitchHigh = 1.8, GainLow = 0.1f, GainHigh = 0.3f, Seed = 9 }, 0.9));

        // The lose popup: soft, sad, but kind.
        yield return OneShot(SoundClips.ShowLoseUI, ClipKind.Effect, 0.7f,
            Play(new Sequence(84, 5,
            [
                new SequenceTrack(Instrument.SoftPad, 0.8f, Pattern.Parse("A3+C4+E4 - - - E3+G#3+B3 - - - - - - -", 0.25)),
                new SequenceTrack(Instrument.Bell, 0.6f, Pattern.Parse("E5 . D5 . C5 . B4 - - - - -", 0.25)),
                new SequenceTrack(Instrument.Bass, 0.5f, Pattern.Parse("A2 - - - E2 - - - - - - -", 0.25)),
            ])));

        // Smoke and fire as an enemy appears: a whoosh with crackles.
        yield return OneShot(SoundClips.SmokeFire, ClipKind.Effect, 0.8f,
            Now(new Tone { Wave = Waveform.PinkNoise, Duration = 0.5, Envelope = new Adsr(0.08, 0.3, 0.6, 0.4), Filter = FilterMode.BandPass, Cutoff = 400, EndCutoff = 2200, Resonance = 1.5, Gain = 1f }),
            Now(new Tone { Frequency = 70, EndFrequency = 45, Duration = 0.3, Envelope = Adsr.Hit(0.01, 0.35), Gain = 0.5f }),
            Grains(new Scatter { Grain = NoiseHit(Waveform.WhiteNoise, 0.015, FilterMode.HighPass, 2500, gain: 0.4f), Count = 35, Span = 0.8, Clustering = 1.3, Seed = 10 }, 0.1));

        // A chest: the lid creaks, then treasure glitters.
        yield return OneShot(SoundClips.OpenChest, ClipKind.Effect, 0.8f,
            Now(new Tone { Wave = Waveform.Saw, Frequency = 95, EndFrequency = 140, Duration = 0.45, Envelope = new Adsr(0.05, 0.2, 0.7, 0.1), Filter = FilterMode.BandPass, Cutoff = 700, EndCutoff = 1200, Resonance = 5, VibratoRate = 23, VibratoDepth = 0.6, Gain = 0.5f }),
            At(0.45, NoiseHit(Waveform.PinkNoise, 0.08, FilterMode.LowPass, 800, gain: 0.6f)),
            Play(new Sequence(180, 6,
            [
                new SequenceTrack(Instrument.Bell, 0.6f, Pattern.Parse("C5 E5 G5 C6 E6 G6 C7 - - - - -", 0.25)),
            ]), 0.5),
            Grains(new Scatter { Grain = Chime(3200, 0.35), Count = 20, Span = 1.1, PitchLow = 0.8, PitchHigh = 2, RisingPitch = true, GainLow = 0.1f, GainHigh = 0.35f, Seed = 11 }, 0.6));

        // The red envelope opens: paper tears, coins jingle.
        yield return OneShot(SoundClips.OpenLuckeyMoney, ClipKind.Effect, 0.8f,
            Grains(new Scatter { Grain = NoiseHit(Waveform.WhiteNoise, 0.02, FilterMode.BandPass, 3500, resonance: 1.2, gain: 0.6f), Count = 16, Span = 0.18, Seed = 12 }),
            Grains(new Scatter { Grain = Chime(2400, 0.25), Count = 14, Span = 0.5, Clustering = 1.5, PitchLow = 0.9, PitchHigh = 1.7, GainLow = 0.3f, GainHigh = 0.8f, Seed = 13 }, 0.15));

        // The New Year popup: a warm gong and a chime.
        yield return OneShot(SoundClips.OpenLunarPopup, ClipKind.Effect, 0.8f,
            Now(new Tone { Frequency = Hz("D3"), FmRatio = 1.41, FmIndex = 3, FmEndIndex = 0.3, Duration = 0.01, Envelope = new Adsr(0.005, 0.01, 1, 2.2), VibratoRate = 2.5, VibratoDepth = 0.05, Gain = 0.8f }),
            Now(new Tone { Frequency = Hz("D2"), Duration = 0.01, Envelope = new Adsr(0.01, 0.01, 1, 1.8), Gain = 0.4f }),
            At(0.2, Chime(Hz("A6"), 0.8) with { Gain = 0.2f }),
            At(0.35, Chime(Hz("D7"), 0.8) with { Gain = 0.15f }));

        // A firework: a rising whistle, a bang, then crackling.
        yield return OneShot(SoundClips.FireworkLuckyMoney, ClipKind.Effect, 0.85f,
            Now(new Tone { Frequency = 700, EndFrequency = 2400, SweepCurve = 0.8, Duration = 0.55, Envelope = new Adsr(0.05, 0.1, 0.5, 0.05), VibratoRate = 14, VibratoDepth = 0.3, Gain = 0.25f }),
            At(0.6, NoiseHit(Waveform.PinkNoise, 0.5, FilterMode.LowPass, 2500, 500, gain: 1f)),
            At(0.6, new Tone { Frequency = 90, EndFrequency = 40, Duration = 0.3, Envelope = Adsr.Hit(0.001, 0.35), Gain = 0.8f }),
            Grains(new Scatter { Grain = NoiseHit(Waveform.WhiteNoise, 0.012, FilterMode.HighPass, 3500, gain: 0.5f), Count = 60, Span = 1.2, Clustering = 1.6, Seed = 14 }, 0.7),
            Grains(new Scatter { Grain = Chime(2800, 0.2), Count = 12, Span = 1.0, PitchLow = 0.8, PitchHigh = 1.6, GainLow = 0.1f, GainHigh = 0.3f, Seed = 15 }, 0.75));

        // A springy jump.
        yield return OneShot(SoundClips.RoomJump, ClipKind.Effect, 0.75f,
            Now(new Tone { Wave = Waveform.Triangle, Frequency = 180, EndFrequency = 620, SweepCurve = 0.6, Duration = 0.28, Envelope = new Adsr(0.005, 0.2, 0.4, 0.1), VibratoRate = 18, VibratoDepth = 0.8, Gain = 0.8f }));

        // A magic change: a shimmering rise into a soft bell.
        yield return OneShot(SoundClips.RoomTransform, ClipKind.Effect, 0.75f,
            Now(new Tone { Wave = Waveform.PinkNoise, Duration = 0.7, Envelope = new Adsr(0.4, 0.2, 0.6, 0.3), Filter = FilterMode.BandPass, Cutoff = 800, EndCutoff = 6000, Resonance = 3, Gain = 0.5f }),
            Grains(new Scatter { Grain = Chime(1500, 0.3), Count = 28, Span = 0.8, PitchLow = 0.7, PitchHigh = 3, RisingPitch = true, GainLow = 0.2f, GainHigh = 0.5f, Seed = 16 }),
            At(0.8, new Tone { Frequency = Hz("G5"), FmRatio = 3.5, FmIndex = 1.5, Duration = 0.01, Envelope = new Adsr(0.002, 0.01, 1, 1.2), Gain = 0.5f }));

        // A bouncy dance tune.
        yield return OneShot(SoundClips.RoomHumanDance, ClipKind.Effect, 0.75f,
            Play(new Sequence(140, 8,
            [
                new SequenceTrack(Instrument.Marimba, 0.8f, Pattern.Parse("C5 E5 G5 E5 A5 G5 E5 C5 | D5 F5 A5 F5 G5 - C6 -", 0.25)),
                new SequenceTrack(Instrument.Bass, 0.6f, Pattern.Parse("C3 . G2 . A2 . E2 . | D2 . A2 . G2 . C3 .", 0.25)),
                new SequenceTrack(Instrument.Kick, 0.6f, Pattern.Parse("x . . . x . . . | x . . . x . . .", 0.25)),
                new SequenceTrack(Instrument.Hat, 0.5f, Pattern.Parse(". . x . . . x . | . . x . . . x .", 0.25)),
            ])));

        // A ratchet of rising ticks.
        var ticks = new List<ClipLayer>();
        // Eight ticks, with i from 0 to 7. The same 8 appears as the divisor in the pitch formula,
        // where it spreads one octave over the steps; changing only the count here would make the
        // run stop short of the octave or climb past it.
        for (var i = 0; i < 8; i++)
        {
            // Ticks start every 0.07 s and last 0.03 s, so 0.04 s separates them and the ratchet
            // is heard as single clicks; the last starts at 0.49 s. The pitch rises by an equal
            // ratio each time: 600 Hz at i = 0, about 849 at i = 4 and about 1100 at i = 7, one
            // step below the octave at 1200. The divisor has to be 8.0, since i / 8 in whole
            // numbers would be 0 for every tick and leave them all at 600 Hz.
            ticks.Add(At(i * 0.07, new Tone { Wave = Waveform.Square, PulseWidth = 0.3f, Frequency = 600 * Math.Pow(2, i / 8.0), Duration = 0.03, Envelope = Adsr.Hit(0.001, 0.03), Filter = FilterMode.LowPass, Cutoff = 4000, Gain = 0.5f, Seed = 100 + i }));
        }

        // The eight ticks become the layers of one clip, so a single playback gives the whole run
        // of about half a second. Its length is fixed by the loop above and does not follow how
        // long a progress bar takes to fill. With no entry in the rooms table it stays dry, which
        // keeps the gaps between ticks clear.
        yield return OneShot(SoundClips.RunProgress, ClipKind.Effect, 0.7f, ticks.ToArray());

        // A gift: a harp sweep up to a bell.
        yield return OneShot(SoundClips.DailyChallengeGiftPopup, ClipKind.Effect, 0.75f,
            Play(new Sequence(200, 8,
            [
                new SequenceTrack(Instrument.Pluck, 0.8f, Pattern.Parse("C4 E4 G4 C5 E5 G5 C6 E6 G6 - - - - - - -", 0.25)),
                new SequenceTrack(Instrument.Bell, 0.6f, Pattern.Parse(". . . . . . . . C6+G6 - - - - - - -", 0.25)),
            ])));

        // A congratulation: "ta-da!".
        yield return OneShot(SoundClips.DailyChallengeCongratePopup, ClipKind.Effect, 0.8f,
            Play(new Sequence(120, 6,
            [
                new SequenceTrack(Instrument.Lead, 0.8f, Pattern.Parse("G4 C5 - - - - - - - - - -", 0.25)),
                new SequenceTrack(Instrument.SoftPad, 0.7f, Pattern.Parse(". C4+E4+G4+C5 - - - - - - - - - -", 0.25)),
                new SequenceTrack(Instrument.Bell, 0.5f, Pattern.Parse(". C6 . G5 . E6 . C7 - - - -", 0.25)),
                new SequenceTrack(Instrument.Kick, 0.5f, Pattern.Parse(". x . . . . . . . . . .", 0.25)),
            ])),
            Grains(new Scatter { Grain = Chime(3000, 0.3), Count = 16, Span = 1.0, PitchLow = 0.8, PitchHigh = 1.8, GainLow = 0.1f, GainHigh = 0.3f, Seed = 17 }, 0.15));

        // The ground shakes: a rumble with rattling debris.
        yield return OneShot(SoundClips.AudioShake, ClipKind.Effect, 0.8f,
            Now(new Tone { Wave = Waveform.PinkNoise, Duration = 1.1, Envelope = new Adsr(0.1, 0.3, 0.8, 0.5), Filter = FilterMode.LowPass, Cutoff = 140, Resonance = 1.2, Gain = 1f }),
            Now(new Tone { Frequency = 48, Duration = 1.1, Envelope = new Adsr(0.1, 0.3, 0.8, 0.5), VibratoRate = 9, VibratoDepth = 2, Gain = 0.4f }),
            Grains(new Scatter { Grain = NoiseHit(Waveform.PinkNoise, 0.03, FilterMode.BandPass, 1500, resonance: 2, gain: 0.5f), Count = 40, Span = 1.3, Seed = 18 }));
    }
}
