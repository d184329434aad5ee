/*
 * Parse adds a letter's semitone, its accidentals and its octave into a MIDI number, which
 * Frequency converts in equal temperament.
 */
namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>Note names ("C4", "F#3", "Bb5") to MIDI numbers (C4 = 60) and frequencies (A4 = 440 Hz).</summary>
public static class NoteName
{
    public static int Parse(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var letter = char.ToUpperInvariant(name[0]);
        var semitone = letter switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Unknown note name \"{name}\"."),
        };
        var i = 1;
        // Accidentals stack and may cross an octave: "Bb3" is 48 + 11 - 1 = 58, "Cb4" is 59. Only
        // a lower-case b after the letter means flat.
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        // A leading sign is allowed so that "C-1" parses, giving 0.
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"Note name \"{name}\" has no octave number.");
        }

        return ((octave + 1) * 12) + semitone;
    }

    public static double Frequency(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Frequency(string name) => Frequency(Parse(name));
}
