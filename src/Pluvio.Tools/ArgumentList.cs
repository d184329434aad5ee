/*
 * Sorts the words of a command line once, in the constructor, into plain words, switches and
 * name-value pairs, which callers then query. A word starting with two dashes that neither switch
 * table claims must be followed by a value. Names keep their dashes, so a caller asks for
 * "--seed", not "seed".
 */
using System.Globalization;

namespace Pluvio.Tools;

/// <summary>A command line split into "--name value" options, "--flag" switches and plain words.</summary>
public sealed class ArgumentList
{
    private static readonly HashSet<string> Switches = new(StringComparer.Ordinal) { "--worker", "--first", "--keep-existing" };

    // Each is a switch when bare and an option when a number follows: "--daily 4" names a challenge level, "--count 10" a number of levels.
    private static readonly HashSet<string> SwitchesUnlessNumbered = new(StringComparer.Ordinal) { "--daily", "--count" };

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> flags = new(StringComparer.Ordinal);

    public ArgumentList(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal))
            {
                Positional.Add(a);
            }
            else if (Switches.Contains(a) || (SwitchesUnlessNumbered.Contains(a) && (i + 1 == args.Count || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))))
            {
                // "--count 10" does not get here and is stored as a value below; "--count a.json"
                // does, and a.json is then read as a plain word.
                flags.Add(a);
            }
            else if (i + 1 < args.Count)
            {
                // The increment skips the value on the next pass; when an option is repeated, its
                // last value wins.
                values[a] = args[++i];
            }
            else
            {
                throw new ArgumentException($"option {a} needs a value");
            }
        }
    }

    public List<string> Positional { get; } = new();

    public bool Has(string flag) => flags.Contains(flag);

    /// <summary>
    /// Reading an option removes it, so a second call for the same name gives null.
    /// </summary>
    public string? TakeValue(string name) => values.Remove(name, out var v) ? v : null;

    public int? TakeInt(string name)
    {
        var v = TakeValue(name);
        if (v == null)
        {
            return null;
        }

        // Zero is accepted, a negative number is not.
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
            ? n
            : throw new ArgumentException($"option {name}: '{v}' is not a whole number");
    }

    public double? TakeDouble(string name)
    {
        var v = TakeValue(name);
        if (v == null)
        {
            return null;
        }

        // Zero is refused, and so is NaN, because NaN > 0 is false.
        return double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"option {name}: '{v}' is not a positive number");
    }
}
