using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;

namespace Pluvio.Tools.Levels;

/// <summary>Finds level files: by number in the normal or daily folder, by path, or all of them.</summary>
public static class LevelFiles
{
    public const string NormalFolder = "levels/normal";
    public const string DailyFolder = "levels/daily";

    public static IReadOnlyList<string> Normal() => GameAssets.Database.List(NormalFolder, "*.json");

    public static IReadOnlyList<string> Daily() => GameAssets.Database.List(DailyFolder, "*.json");

    /// <summary>The level a solve command names: --level N, --daily N, or a file path.</summary>
    public static LevelFile Resolve(ArgumentList options, List<string> words)
    {
        if (options.TakeInt("--level") is { } level)
        {
            return ByNumber(Normal(), level, "normal");
        }

        if (options.TakeInt("--daily") is { } daily)
        {
            return ByNumber(Daily(), daily, "daily-challenge");
        }

        if (words.Count != 1)
        {
            throw new ArgumentException("name one level: --level N, --daily N or a level file");
        }

        return Read(words[0]);
    }

    /// <summary>Reads a level by its path under the assets folder, or else by a path on disk.</summary>
    public static LevelFile Read(string path)
    {
        var db = GameAssets.Database;
        try
        {
            if (db.Exists(path))
            {
                return new LevelFile(Path.GetRelativePath(db.Root, db.FullPath(path)).Replace('\\', '/'), db.ReadText(path));
            }
        }
        catch (Pluvio.Engine.Assets.AssetException)
        {
            // A path outside the assets folder: read it from disk below.
        }

        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path}: no such level file (looked under {db.Root} and on disk)");
        }

        return new LevelFile(path, File.ReadAllText(path));
    }

    /// <summary>
    /// The search a command line asks for: <c>--budget PLAYS</c> (most plays per level),
    /// <c>--budget-seconds S</c> (most game seconds per level),
    /// <c>--max-moves N</c>, <c>--max-sets N</c> (stop counting past N winning move sets), and
    /// <c>--count</c> or <c>--first</c> to count every winning move set
    /// or stop at the shortest, else <paramref name="countSets"/>.
    /// </summary>
    public static SolverOptions SolverOptions(ArgumentList options, bool countSets)
    {
        var result = new SolverOptions { StopAtFirst = !countSets };
        if (options.TakeInt("--budget") is { } budget)
        {
            if (budget < 1)
            {
                throw new ArgumentException($"--budget is a number of plays per level, at least 1 (not {budget})");
            }

            result = result with { Budget = new SolveBudget(budget) };
        }

        if (options.TakeDouble("--budget-seconds") is { } seconds)
        {
            result = result with { Budget = result.Budget with { MaxSimulatedSeconds = seconds } };
        }

        if (options.TakeInt("--max-moves") is { } maxMoves)
        {
            result = result with { MaxMoves = maxMoves };
        }

        if (options.TakeInt("--max-sets") is { } maxSets)
        {
            result = result with { MaxWinningSets = maxSets };
        }

        if (options.Has("--count"))
        {
            result = result with { StopAtFirst = false };
        }

        if (options.Has("--first"))
        {
            result = result with { StopAtFirst = true };
        }

        return result;
    }

    private static LevelFile ByNumber(IReadOnlyList<string> files, int number, string kind)
    {
        if (number < 1 || number > files.Count)
        {
            throw new ArgumentException($"there is no {kind} level {number}: {files.Count} exist");
        }

        return Read(files[number - 1]);
    }
}
