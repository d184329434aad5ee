/*
 * Maps vowel letters to formants and blends two of them, so that VoiceBlipRenderer can glide
 * between vowels.
 */
namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>The first three formants of a sung vowel, in Hz.</summary>
public readonly record struct Vowel(double F1, double F2, double F3)
{
    /// <summary>
    /// Case is ignored; any other character, a space included, throws.
    /// </summary>
    public static Vowel For(char letter) => char.ToLowerInvariant(letter) switch
    {
        'a' => new Vowel(800, 1200, 2800),
        'e' => new Vowel(450, 1900, 2600),
        'i' => new Vowel(300, 2300, 3000),
        'o' => new Vowel(480, 850, 2700),
        'u' => new Vowel(330, 750, 2400),
        _ => throw new FormatException($"Unknown vowel '{letter}'."),
    };

    /// <summary>
    /// Halfway from 'a' to 'i', F1 is 550.
    /// </summary>
    public static Vowel Lerp(Vowel a, Vowel b, double t) => new(
        a.F1 + ((b.F1 - a.F1) * t),
        a.F2 + ((b.F2 - a.F2) * t),
        a.F3 + ((b.F3 - a.F3) * t));
}
