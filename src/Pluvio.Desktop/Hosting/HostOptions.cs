/*
 * Turns the command-line arguments into an immutable record of start-up settings. Parse walks the
 * list once, and each option it knows replaces the record with a copy that has one property
 * changed. Options that take a value go through helpers which share the loop's index and move it
 * past what they consume. Rules that involve two options are checked after the walk, and bad input
 * ends in a HostOptionsException whose text names the option at fault.
 */
using System.Globalization;

namespace Pluvio.Desktop.Hosting;

/// <summary>The command line of the desktop game.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// The usage text spells this number out, so the two must change together.
    /// </summary>
    public const int DefaultScreenshotFrame = 120;

    public const string Usage = """
        Usage: Pluvio [options]
          --data-dir DIR           folder for the player's data (default: XDG data home/Pluvio)
          --level N                open level N at start
          --daily N                open daily-challenge level N (day (N-1)/9 + 1) at start
          --state-file FILE        keep FILE updated with the game state as JSON
          --screenshot FILE        save a PNG of the window after the screenshot frame
          --screenshot-frame N     frame of the screenshot (default 120)
          --exit-after-screenshot  quit once the screenshot is saved
          --backend URL            address of the game backend
          --now YYYY-MM-DDTHH:MM   start the game's clock at this local time and let it run
          --frames N               quit after N frames
          --frame-stats            print the cost of a frame (logic, and logic plus drawing) on exit
          --help                   show this text
        """;

    public string? DataDir { get; init; }

    public int? Level { get; init; }

    /// <summary>A daily-challenge level to open at start, numbered from 1 over all days.</summary>
    public int? Daily { get; init; }

    public string? StateFile { get; init; }

    public string? Screenshot { get; init; }

    public int ScreenshotFrame { get; init; } = DefaultScreenshotFrame;

    public bool ExitAfterScreenshot { get; init; }

    public string? Backend { get; init; }

    public int? Frames { get; init; }

    /// <summary>The local time the game's clock starts at, for trying date rules.</summary>
    public DateTime? Now { get; init; }

    public bool Help { get; init; }

    /// <summary>Print frame costs on exit, for benchmarks.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Parses the arguments; throws <see cref="HostOptionsException"/> with a message for the user.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        // Each option overwrites what an earlier one set, so a repeated option keeps its last
        // value: --level 2 --level 5 gives 5.
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                // Parsing goes on after this, so a bad option later in the list still throws even
                // when help was asked for.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--data-dir":
                    o = o with { DataDir = Value(args, ref i) };
                    break;
                case "--level":
                    o = o with { Level = Number(args, ref i, 1) };
                    break;
                case "--daily":
                    o = o with { Daily = Number(args, ref i, 1) };
                    break;
                case "--state-file":
                    o = o with { StateFile = Value(args, ref i) };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = Value(args, ref i) };
                    break;
                case "--screenshot-frame":
                    o = o with { ScreenshotFrame = Number(args, ref i, 1) };
                    break;
                case "--exit-after-screenshot":
                    o = o with { ExitAfterScreenshot = true };
                    break;
                case "--backend":
                    o = o with { Backend = Url(args, ref i) };
                    break;
                case "--frames":
                    o = o with { Frames = Number(args, ref i, 1) };
                    break;
                case "--now":
                    o = o with { Now = LocalTime(args, ref i) };
                    break;
                case "--frame-stats":
                    o = o with { FrameStats = true };
                    break;
                default:
                    // Names match exactly and by case, so --Level ends here, as does a stray word
                    // that no option took as its value.
                    throw new HostOptionsException($"unknown option '{a}'");
            }
        }

        // Checked after the loop so that the two options may come in either order.
        if (o.ExitAfterScreenshot && o.Screenshot == null)
        {
            throw new HostOptionsException("--exit-after-screenshot needs --screenshot FILE");
        }

        if (o.Level != null && o.Daily != null)
        {
            throw new HostOptionsException("--level and --daily each open a level; give one of them");
        }

        return o;
    }

    /// <summary>
    /// Expects i at the option's name and leaves it at the value, so the loop's own i++ lands on
    /// the next option: for --level 3 at index 0, it returns "3" with i at 1.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // Text starting with two dashes counts as the next option, so in --data-dir --level 3 the
        // error names --data-dir. A single leading dash is accepted as a value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            throw new HostOptionsException($"{name} needs a value");
        }

        i++;
        return args[i];
    }

    private static int Number(IReadOnlyList<string> args, ref int i, int min)
    {
        // Read before Value moves i, or the error would name the value instead of the option.
        var name = args[i];
        var text = Value(args, ref i);
        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail, as does a number too
        // large for an int; "0" parses but falls below a min of 1.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min)
        {
            throw new HostOptionsException($"{name} needs a whole number of at least {min}, not '{text}'");
        }

        return n;
    }

    private static DateTime LocalTime(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Value(args, ref i);
        // Tried as exact patterns, with T as a literal letter. Seconds are optional, and a date
        // alone means midnight; the result has an unspecified Kind, as no zone is read.
        string[] formats = ["yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd"];
        if (!DateTime.TryParseExact(text, formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
        {
            throw new HostOptionsException($"{name} needs a local time such as 2027-01-05T10:00, not '{text}'");
        }

        return time;
    }

    private static string Url(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Value(args, ref i);
        // Being absolute is not enough: "localhost:5000" parses with "localhost" as its scheme,
        // and only the scheme test turns it away.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new HostOptionsException($"{name} needs an http or https address, not '{text}'");
        }

        // Returns the text as typed rather than the Uri's normalised form, which could add a
        // trailing slash.
        return text;
    }
}
