namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>
/// Chord symbols ("C", "Am", "G7", "Fmaj7", "Dm7", "Bdim", "Esus4") to keys, and accompaniment
/// built from a progression of one chord per bar.
/// </summary>
public static class Chords
{
    public static int[] Parse(string symbol, int octave)
    {
        var rootLength = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        var root = NoteName.Parse(string.Concat(symbol.AsSpan(0, rootLength), octave.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        int[] intervals = symbol[rootLength..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "dim" => [0, 3, 6],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "add9" => [0, 4, 7, 14],
            "5" => [0, 7],
            _ => throw new FormatException($"Unknown chord symbol \"{symbol}\"."),
        };
        return Array.ConvertAll(intervals, i => root + i);
    }

    /// <summary>One held chord per bar.</summary>
    public static SequenceNote[] Pad(string[] progression, int octave, double beatsPerBar = 4, float velocity = 0.7f)
    {
        var notes = new SequenceNote[progression.Length];
        for (var bar = 0; bar < progression.Length; bar++)
        {
            notes[bar] = new SequenceNote(bar * beatsPerBar, beatsPerBar, Parse(progression[bar], octave), velocity);
        }

        return notes;
    }

    /// <summary>
    /// A bass line: each step of <paramref name="steps"/> is a chord degree ("1", "3", "5", "8"
    /// for the octave) or "." for a rest, repeated each bar over the chord of that bar.
    /// </summary>
    public static SequenceNote[] Bass(string[] progression, int octave, string steps, double beatsPerBar = 4)
    {
        var parts = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var step = beatsPerBar / parts.Length;
        var notes = new List<SequenceNote>();
        for (var bar = 0; bar < progression.Length; bar++)
        {
            var chord = Parse(progression[bar], octave);
            for (var i = 0; i < parts.Length; i++)
            {
                if (parts[i] == "." || parts[i] == "-")
                {
                    continue;
                }

                var held = 1;
                while (i + held < parts.Length && parts[i + held] == "-")
                {
                    held++;
                }

                notes.Add(new SequenceNote((bar * beatsPerBar) + (i * step), held * step, [Degree(chord, parts[i])], i == 0 ? 0.95f : 0.75f));
            }
        }

        return notes.ToArray();
    }

    /// <summary>
    /// Broken chords: each step of <paramref name="steps"/> picks a chord tone by index (0 the
    /// root; indexes past the chord go up an octave) or "." for a rest.
    /// </summary>
    public static SequenceNote[] Arpeggio(string[] progression, int octave, string steps, double beatsPerBar = 4, float velocity = 0.6f)
    {
        var parts = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var step = beatsPerBar / parts.Length;
        var notes = new List<SequenceNote>();
        for (var bar = 0; bar < progression.Length; bar++)
        {
            var chord = Parse(progression[bar], octave);
            for (var i = 0; i < parts.Length; i++)
            {
                if (parts[i] == ".")
                {
                    continue;
                }

                var index = int.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
                var key = chord[index % chord.Length] + (12 * (index / chord.Length));
                notes.Add(new SequenceNote((bar * beatsPerBar) + (i * step), step, [key], velocity));
            }
        }

        return notes.ToArray();
    }

    private static int Degree(int[] chord, string degree) => degree switch
    {
        "1" => chord[0],
        "3" => chord[Math.Min(1, chord.Length - 1)],
        "5" => chord[Math.Min(2, chord.Length - 1)],
        "8" => chord[0] + 12,
        "-5" => chord[Math.Min(2, chord.Length - 1)] - 12,
        _ => throw new FormatException($"Unknown bass degree \"{degree}\"."),
    };
}
