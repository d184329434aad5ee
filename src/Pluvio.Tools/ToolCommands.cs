/*
 * Turns a command line into one tool run and an exit code. Run parses the words, applies --assets
 * to the shared GameAssets.Database, then compares the first two plain words, and how many there
 * are, with each command in turn. The first match does the work here or hands the remaining
 * options and file names to a command class. A line that matches nothing prints the usage text,
 * and the exceptions named in the catch filter become a one-line error; both give exit code 2.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;
using Pluvio.Game.Services.Sound;
using Pluvio.Tools.Analytics;
using Pluvio.Tools.Assets;
using Pluvio.Tools.Levels;

namespace Pluvio.Tools;

/// <summary>Parses a command line and runs the tool it names; returns the exit code.</summary>
public static class ToolCommands
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the text prints from
    /// the first column.
    /// </summary>
    public const string Usage = """
        usage: Pluvio.Tools [--assets DIR] <command>
          levels solve (--level N | --daily N | FILE) [--budget PLAYS] [--max-moves N]
            prints "END -> HEAD" per move ("END -> home" unplugs; "(at once)": before the liquid settles)
          levels check [--jobs N] [--budget PLAYS] [--max-moves N] [--count] [FILE...]
            --budget PLAYS: most plays (each a fresh load played to its end) searched per level before the
              search stops and says so (default 1000); it counts plays, not time, so a level gets the same
              verdict on any machine
            --count: count every winning move set instead of stopping at the shortest solutions
          levels check --worker [--budget-seconds S] [FILE...]  (one JSON line per level, the named ones or one
            name a line on standard input; used by levels check and levels generate, which bounds game seconds too)
          levels generate --difficulty D[-D2] --count N --out DIR [--seed S] [--daily] [--start N] [--jobs N] [--keep-existing]
            composes levels at a difficulty score (rising from D to D2), keeps those the checker proves fair
          levels balance FILE...            moves each level up or down so its pieces sit in the middle of the frame
          levels report [--jobs N] [--budget PLAYS] [--out FILE] [FILE...]
            a table per level (mechanics, moves, moves at once, solutions, decoys, left alone, score) and per ten
              levels (lost left alone, within 8 s, needing a move at once), also written to levels/REPORT.md
          analytics report (--data-dir DIR | --backend URL) [--out DIR]   (the backend needs PLUVIO_OPERATOR_KEY)
            the level funnel (starts, wins, losses, skips, win rate, attempts to a first win) as Markdown and a PNG chart
          assets check
          sounds export DIR                 (every synthesised clip as a WAV file, for listening and measuring)
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        try
        {
            var options = new ArgumentList(args);
            // This must come before the dispatch: assets check reads its folder from
            // GameAssets.Database, so a later assignment would leave it checking another folder.
            if (options.TakeValue("--assets") is { } assets)
            {
                GameAssets.Database = new AssetDatabase(assets);
            }

            var words = options.Positional;
            // Two words are the minimum because file names may follow; only those after the
            // command itself are passed on.
            if (words.Count >= 2 && words[0] == "levels" && words[1] == "solve")
            {
                return SolveCommand.Run(options, words.Skip(2).ToList(), output, error);
            }

            if (words.Count >= 2 && words[0] == "levels" && words[1] == "check")
            {
                return CheckCommand.Run(options, words.Skip(2).ToList(), output, error);
            }

            // The count is exact here: this command takes no file names, so a stray third word
            // leads to the usage text.
            if (words.Count == 2 && words[0] == "levels" && words[1] == "generate")
            {
                return GenerateCommand.Run(options, output, error);
            }

            // At least one file is required, and each is overwritten in place before the next one
            // is read.
            if (words.Count >= 3 && words[0] == "levels" && words[1] == "balance")
            {
                foreach (var file in words.Skip(2))
                {
                    File.WriteAllText(file, LevelBalance.Apply(File.ReadAllText(file)));
                }

                output.WriteLine($"balanced {words.Count - 2} level files");
                return 0;
            }

            if (words.Count >= 2 && words[0] == "levels" && words[1] == "report")
            {
                return ReportCommand.Run(options, words.Skip(2).ToList(), output, error);
            }

            if (words.Count == 2 && words[0] == "analytics" && words[1] == "report")
            {
                return AnalyticsReportCommand.Run(options, output, error);
            }

            if (words.Count == 2 && words[0] == "assets" && words[1] == "check")
            {
                // Exit code 1 means the check ran and found something missing or at fault, while 2
                // is kept for a command that could not run.
                var report = new AssetChecker(GameAssets.Database.Root).Check();
                report.Print(output);
                return report.IsClean ? 0 : 1;
            }

            if (words.Count == 3 && words[0] == "sounds" && words[1] == "export")
            {
                var files = SoundExport.WriteWavs(words[2]);
                output.WriteLine($"wrote {files.Count} clips to {Path.GetFullPath(words[2])}");
                return 0;
            }

            // Reached when no command fits in both name and word count, for example "levels
            // balance" without a file or "assets check" with an extra word.
            error.WriteLine(Usage);
            return 2;
        }
        catch (Exception e) when (e is AssetException or FormatException or ArgumentException or IOException)
        {
            // ArgumentList reports a missing or malformed value as an ArgumentException, and a
            // file that is not there arrives as an IOException, so both show the user one line
            // instead of a stack trace.
            error.WriteLine("error: " + e.Message);
            return 2;
        }
    }
}
