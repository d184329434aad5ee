/*
 * Writes the nine songs as note patterns and turns them into looping music clips. Each theme
 * method picks a chord list, usually feeds it to the Chords helpers for arpeggio, bass and pad,
 * adds a parsed melody and often drum bars from Repeat, and hands the tracks to Music. Music joins
 * them into one 32-beat sequence and gives every song the same peak, room and loudness. Because
 * that length is fixed, each chord list holds eight chords and each full-length melody has eight
 * bars of four beats. All yields the songs lazily, in the order written.
 */
using Pluvio.Engine.Audio.Synthesis;
using static Pluvio.Game.Services.Sound.SoundDesign;

namespace Pluvio.Game.Services.Sound;

/// <summary>
/// The music loops: eight bars each, every one in its own key, tempo and band, written so the
/// last bar leads back into the first.
/// </summary>
internal static class MusicSounds
{
    /// <summary>
    /// Drum bars have sixteen steps, and Repeat plays each step as a quarter beat, so a bar is four
    /// beats. Steps 0, 4, 8 and 12 here are beats 0, 1, 2 and 3.
    /// </summary>
    private const string FourKicks = "x . . . x . . . x . . . x . . .";
    private const string TwoKicks = "x . . . . . . . x . . . . . . .";
    /// <summary>
    /// Hits on steps 4 and 12, which are beats 1 and 3 counted from zero, the same beats the Earth
    /// theme strums on.
    /// </summary>
    private const string Backbeat = ". . . . x . . . . . . . x . . .";
    /// <summary>
    /// A token such as x? takes one step like any other, so this bar still has sixteen.
    /// </summary>
    private const string Eighths = "x . x? . x . x? . x . x? . x . x? .";
    /// <summary>
    /// Hits on steps 2, 6, 10 and 14, half a beat after each beat, so together with FourKicks the
    /// two alternate every half beat.
    /// </summary>
    private const string Offbeats = ". . x . . . x . . . x . . . x .";

    /// <summary>
    /// The menu song comes first because it is the first one heard. SoundLibrary.Build swaps it
    /// forward if another music clip stands ahead of it, so this order normally saves that swap.
    /// </summary>
    public static IEnumerable<ClipDefinition> All()
    {
        yield return MenuTheme();
        yield return GameTheme();
        yield return EarthTheme();
        yield return IcelandTheme();
        yield return InfernoTheme();
        yield return OlympusTheme();
        yield return JadeTheme();
        yield return DesertTheme();
        yield return IntroTheme();
    }

    // Home screen: sunny C major, marimba and pluck, a bouncy bass.
    private static ClipDefinition MenuTheme()
    {
        // Closing on G pulls back to the opening C when the loop wraps. The melody strings use
        // half-beat steps, eight between bar lines, so eight bars come to 8 x 8 x 0.5 = 32 beats.
        // An added or dropped token shifts everything after it against the other tracks.
        string[] chords = ["C", "G", "Am", "F", "C", "G", "F", "G"];
        return Music(SoundClips.MenuBackgroundMusic, 104,
            new SequenceTrack(Instrument.Marimba, 0.75f, Pattern.Parse(
                "E5 . G5 . A5 G5 E5 . | D5 - - . G4 . B4 D5 | C5 . E5 . A5 G5 E5 C5 | D5 - - - . . C5 D5 | " +
                "E5 . G5 . C6 . B5 A5 | G5 - - . D5 . G5 . | A5 G5 F5 E5 D5 . C5 D5 | B4 - D5 - G5 - - .", 0.5)),
            new SequenceTrack(Instrument.Pluck, 0.45f, Chords.Arpeggio(chords, 4, "0 1 2 1 0 1 2 1")),
            new SequenceTrack(Instrument.Bass, 0.6f, Chords.Bass(chords, 2, "1 . 5 . 8 . 5 .")),
            new SequenceTrack(Instrument.SoftPad, 0.25f, Chords.Pad(chords, 4)),
            new SequenceTrack(Instrument.Kick, 0.45f, Repeat(TwoKicks, 8)),
            new SequenceTrack(Instrument.Hat, 0.3f, Repeat(Offbeats, 8)));
    }

    // In a level: calm F major that stays out of the way of the puzzle.
    private static ClipDefinition GameTheme()
    {
        // Ends on C, the fifth of F, so the wrap resolves to the first chord. The flute holds long
        // notes and rests at the end of bars 2, 4 and 8, which leaves room for the arpeggio.
        string[] chords = ["F", "C", "Dm", "Bb", "F", "C", "Bb", "C"];
        return Music(SoundClips.GameBackgroundMusic, 96,
            new SequenceTrack(Instrument.Pluck, 0.5f, Chords.Arpeggio(chords, 4, "0 2 1 2 3 2 1 2")),
            new SequenceTrack(Instrument.Flute, 0.45f, Pattern.Parse(
                "A5 - - - G5 - F5 - | E5 - - - - - . . | F5 - - - A5 - D6 - | C6 - - - - - . . | " +
                "A5 - - - C6 - A5 - | G5 - - - - - E5 - | F5 - D5 - F5 - G5 - | E5 - - - - - . .", 0.5)),
            new SequenceTrack(Instrument.Bass, 0.5f, Chords.Bass(chords, 2, "1 - - . 5 - . .")),
            new SequenceTrack(Instrument.SoftPad, 0.2f, Chords.Pad(chords, 3)),
            new SequenceTrack(Instrument.Hat, 0.22f, Repeat(Eighths, 8)));
    }

    // Earth: a brisk country dance in G, strummed plucks and a tin whistle.
    private static ClipDefinition EarthTheme()
    {
        // The song already lands on G in its last bar, so the flute's closing D5 serves as the
        // pickup to the D5 that opens the loop again.
        string[] chords = ["G", "C", "G", "D", "Em", "C", "D", "G"];
        return Music(SoundClips.CastleEarthBackgroundMusic, 120,
            new SequenceTrack(Instrument.Flute, 0.5f, Pattern.Parse(
                "D5 G5 G5 A5 B5 - A5 G5 | E5 - G5 - C6 - B5 A5 | B5 - G5 - D5 - G5 A5 | A5 - - - F#5 - D5 - | " +
                "E5 - G5 - B5 - E6 - | C6 - B5 - A5 - G5 - | F#5 - A5 - D6 - C6 A5 | G5 - - - - - D5 -", 0.5)),
            new SequenceTrack(Instrument.Pluck, 0.4f, Chords.Arpeggio(chords, 3, ". 0 . 2 . 1 . 2")),
            new SequenceTrack(Instrument.Pluck, 0.35f, StrumOn(chords, 4, [1, 3])),
            new SequenceTrack(Instrument.Bass, 0.6f, Chords.Bass(chords, 2, "1 . . . -5 . . .")),
            new SequenceTrack(Instrument.Kick, 0.5f, Repeat(TwoKicks, 8)),
            new SequenceTrack(Instrument.Snare, 0.3f, Repeat(Backbeat, 8)),
            new SequenceTrack(Instrument.Hat, 0.25f, Repeat(Eighths, 8)));
    }

    // Iceland: slow, glassy A minor with bells over a cold pad.
    private static ClipDefinition IcelandTheme()
    {
        // Esus4 settles to E in the last two bars, and the melody ends on G#5, the note that leads
        // up to A, so the return to Am sounds finished.
        string[] chords = ["Am", "F", "C", "G", "Am", "F", "Esus4", "E"];
        return Music(SoundClips.CastleIcelandBackgroundMusic, 80,
            new SequenceTrack(Instrument.Bell, 0.6f, Pattern.Parse(
                "E5 . A5 . B5 . C6 . | A5 - - - . . F5 . | G5 . C6 . E6 - D6 . | B5 - - - G5 - . . | " +
                "A5 . C6 . E6 . A6 . | F6 - E6 - C6 - A5 . | B5 - - - A5 . B5 . | G#5 - - - - - . .", 0.5)),
            new SequenceTrack(Instrument.Bell, 0.25f, Chords.Arpeggio(chords, 5, "0 . 2 . 1 . 2 .")),
            new SequenceTrack(Instrument.SoftPad, 0.45f, Chords.Pad(chords, 3)),
            new SequenceTrack(Instrument.Bass, 0.35f, Chords.Bass(chords, 2, "1 - - - - - - -")),
            new SequenceTrack(Instrument.Hat, 0.12f, Repeat(Offbeats, 8)));
    }

    // Inferno: driving D minor, pumping bass and a square lead.
    private static ClipDefinition InfernoTheme()
    {
        // The C#5 in bars 4 and 8 belongs to the A and A7 chords and is not in the D minor scale;
        // it pulls to D, which is where the loop restarts.
        string[] chords = ["Dm", "Bb", "C", "A", "Dm", "Bb", "Gm", "A7"];
        return Music(SoundClips.CastleInfernoBackgroundMusic, 132,
            new SequenceTrack(Instrument.Lead, 0.55f, Pattern.Parse(
                "D5 - A4 - D5 E5 F5 - | F5 - D5 - Bb4 - D5 - | E5 - C5 - G4 - C5 E5 | C#5 - - - A4 - - - | " +
                "D5 - F5 - A5 - G5 F5 | F5 - D5 - Bb4 - - - | G4 - Bb4 - D5 - G5 - | E5 - C#5 - A4 - E5 -", 0.5)),
            new SequenceTrack(Instrument.Bass, 0.7f, Chords.Bass(chords, 2, "1 1 8 1 1 1 8 1")),
            new SequenceTrack(Instrument.SoftPad, 0.22f, Chords.Pad(chords, 3)),
            new SequenceTrack(Instrument.Kick, 0.6f, Repeat(FourKicks, 8)),
            new SequenceTrack(Instrument.Snare, 0.4f, Repeat(Backbeat, 8)),
            new SequenceTrack(Instrument.Hat, 0.3f, Repeat(Offbeats, 8)));
    }

    // Olympus: stately F major, lyre, bells and a broad pad.
    private static ClipDefinition OlympusTheme()
    {
        // Csus4 holds F5 against the chord and C lets it fall to E5, so the tension eases just
        // before the wrap to F. The kick falls on beats 0 and 3 only.
        string[] chords = ["F", "Bb", "C", "F", "Dm", "Bb", "Csus4", "C"];
        return Music(SoundClips.CastleOlympusBackgroundMusic, 90,
            new SequenceTrack(Instrument.Bell, 0.5f, Pattern.Parse(
                "C5 - F5 - A5 - - G5 | F5 - D5 - Bb4 - - - | C5 - E5 - G5 - C6 - | A5 - - - - - . . | " +
                "A5 - D6 - C6 - A5 - | Bb5 - A5 - F5 - D5 - | F5 - - - G5 - - - | E5 - - - G5 - - -", 0.5)),
            new SequenceTrack(Instrument.Pluck, 0.5f, Chords.Arpeggio(chords, 3, "0 1 2 3 4 3 2 1")),
            new SequenceTrack(Instrument.SoftPad, 0.4f, Chords.Pad(chords, 4)),
            new SequenceTrack(Instrument.Bass, 0.5f, Chords.Bass(chords, 2, "1 - - - 5 - - -")),
            new SequenceTrack(Instrument.Kick, 0.35f, Repeat("x . . . . . . . . . . . x . . .", 8)));
    }

    // Jade: a pentatonic garden in D, koto-like plucks and soft bells.
    private static ClipDefinition JadeTheme()
    {
        // The melody keeps to D, E, F#, A and B, so it avoids the G in the Gadd9 chord. The second
        // bell track is silent in odd bars and plays one note on beat 2 of each even bar. There is
        // no bass track, so the pad and kick carry the low end.
        string[] chords = ["D", "Bm", "G", "A", "D", "Bm", "Gadd9", "Asus4"];
        return Music(SoundClips.CastleJadeBackgroundMusic, 96,
            new SequenceTrack(Instrument.Pluck, 0.7f, Pattern.Parse(
                "A5 - F#5 E5 D5 - E5 F#5 | B4 - - - D5 - E5 - | D5 - B4 - A4 - B4 D5 | E5 - - - - - . . | " +
                "F#5 - A5 - B5 - A5 F#5 | E5 - D5 - B4 - D5 - | E5 - F#5 - A5 - B5 A5 | E5 - - - - - . .", 0.5)),
            new SequenceTrack(Instrument.Bell, 0.3f, Pattern.Parse(
                ". . . . . . . . | . . . . F#6 . . . | . . . . . . . . | . . . . A6 . . . | " +
                ". . . . . . . . | . . . . D6 . . . | . . . . . . . . | . . . . E6 . . .", 0.5)),
            new SequenceTrack(Instrument.Pluck, 0.35f, Chords.Arpeggio(chords, 3, "0 . 2 . 3 . 2 .")),
            new SequenceTrack(Instrument.SoftPad, 0.25f, Chords.Pad(chords, 3)),
            new SequenceTrack(Instrument.Snare, 0.18f, Repeat(". . . . . . x? . . . . . x . . .", 8)),
            new SequenceTrack(Instrument.Kick, 0.35f, Repeat("x . . . . . . . x . . x . . . .", 8)));
    }

    // Desert: E with the bright-minor colour of the sands, oud-like plucks and hand drums.
    private static ClipDefinition DesertTheme()
    {
        // The colour comes from G#5 beside F5, a step of three semitones. The Dm bars, the fourth
        // and seventh, use only F5, E5 and D5, because G# would clash with that chord. The closing
        // B4 leads up to the opening E5.
        string[] chords = ["E", "F", "E", "Dm", "E", "F", "Dm", "E"];
        return Music(SoundClips.CastleDesertBackgroundMusic, 100,
            new SequenceTrack(Instrument.Pluck, 0.7f, Pattern.Parse(
                "E5 F5 G#5 A5 B5 - A5 G#5 | A5 - F5 - E5 - - - | G#5 A5 B5 C6 B5 - A5 G#5 | F5 - E5 - D5 - - - | " +
                "E5 - G#5 - B5 - E6 - | D6 C6 B5 A5 G#5 - F5 - | F5 E5 D5 F5 E5 - D5 - | E5 - - - - - B4 -", 0.5)),
            new SequenceTrack(Instrument.Pluck, 0.3f, Chords.Arpeggio(chords, 3, "0 . 1 . 2 . 1 .")),
            new SequenceTrack(Instrument.Bass, 0.6f, Chords.Bass(chords, 2, "1 . . 1 . . 5 .")),
            new SequenceTrack(Instrument.SoftPad, 0.18f, Chords.Pad(chords, 3)),
            new SequenceTrack(Instrument.Kick, 0.5f, Repeat("x . . x . . x . x . . . x . . .", 8)),
            new SequenceTrack(Instrument.Snare, 0.25f, Repeat(". . . . x? . . . . . x? . x . . .", 8)),
            new SequenceTrack(Instrument.Hat, 0.2f, Repeat(". x . . . x . . . x . . . x . x", 8)));
    }

    // The intro: a gentle storybook waltz-feel in C with flute and harp.
    private static ClipDefinition IntroTheme()
    {
        // Bars are four beats long here too, with eight half-beat steps, so the shared 32-beat
        // length still fits. There are no drums; the movement comes from the arpeggio, which
        // climbs and falls once per bar.
        string[] chords = ["C", "Em", "F", "G", "Am", "F", "Dm", "G"];
        return Music(SoundClips.AudioToIntro, 84,
            new SequenceTrack(Instrument.Flute, 0.5f, Pattern.Parse(
                "G5 - - - E5 - C5 - | B4 - - - G4 - - - | A4 - C5 - F5 - A5 - | G5 - - - - - . . | " +
                "E5 - - - A5 - C6 - | A5 - - - F5 - - - | F5 - E5 - D5 - A4 - | B4 - - - D5 - - -", 0.5)),
            new SequenceTrack(Instrument.Pluck, 0.45f, Chords.Arpeggio(chords, 3, "0 1 2 3 4 3 2 1")),
            new SequenceTrack(Instrument.SoftPad, 0.35f, Chords.Pad(chords, 3)),
            new SequenceTrack(Instrument.Bass, 0.4f, Chords.Bass(chords, 2, "1 - - - 5 - - -")));
    }

    /// <summary>
    /// The loop time is taken from the sequence, so a new tempo needs no other change. InRoom and
    /// AtLoudness set different recipe fields and could be called in either order. The loudness of
    /// 0.1 sits above the 0.06 of the liquid loops.
    /// </summary>
    private static ClipDefinition Music(string name, double tempo, params SequenceTrack[] tracks)
    {
        // Eight bars of four beats. A theme with another number of bars needs this value changed
        // as well, since a ninth bar would start at beat 32, where the sequence ends.
        var sequence = new Sequence(tempo, 32, tracks);
        return Loop(name, ClipKind.Music, sequence.Seconds, 0.6f, Play(sequence)).InRoom(0.3f, 0.55).AtLoudness(0.1f);
    }

    /// <summary>
    /// Sixteen steps of 0.25 make four beats, so eight repeats fill the 32-beat song.
    /// </summary>
    private static SequenceNote[] Repeat(string bar, int times) => Pattern.Repeat(bar, 0.25, times);

    // Short chords on the given beats of each bar, like a strummed guitar.
    private static SequenceNote[] StrumOn(string[] progression, int octave, int[] beats)
    {
        var notes = new List<SequenceNote>();
        for (var bar = 0; bar < progression.Length; bar++)
        {
            foreach (var beat in beats)
            {
                // Beats count from zero within a bar: bar 2, beat 3 starts at 2 * 4 + 3 = 11. The
                // chord lasts 0.4 of a beat, so it stops well before the next strum. Eight chords
                // and the beats 1 and 3 give sixteen notes, in time order because the beats are
                // given ascending.
                notes.Add(new SequenceNote((bar * 4) + beat, 0.4, Chords.Parse(progression[bar], octave), 0.6f));
            }
        }

        return notes.ToArray();
    }
}
