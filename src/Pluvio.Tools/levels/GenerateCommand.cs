using System.Globalization;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;

namespace Pluvio.Tools.Levels;

/// <summary>
/// "levels generate": composes levels at a difficulty, plays every candidate with the real checker
/// (in worker processes, one per core) and writes the first candidates that pass, level by level.
/// </summary>
public static class GenerateCommand
{
    /// <summary>Candidates composed per missing level in each round of checking.</summary>
    private const int PerRound = 4;

    private const int MaxRounds = 40;

    public static int Run(ArgumentList options, TextWriter output, TextWriter error)
    {
        var (from, to) = ParseDifficulty(options.TakeValue("--difficulty") ?? throw new ArgumentException("levels generate needs --difficulty D (or D1-D2)"));
        var count = options.TakeInt("--count") ?? throw new ArgumentException("levels generate needs --count N");
        var outDir = options.TakeValue("--out") ?? throw new ArgumentException("levels generate needs --out DIR");
        var seed = options.TakeInt("--seed") ?? 1;
        var daily = options.Has("--daily");
        var start = options.TakeInt("--start") ?? 1;
        var jobs = options.TakeInt("--jobs") ?? Environment.ProcessorCount;
        var keep = options.Has("--keep-existing");
        var requests = Plan(from, to, count, start, seed, daily);
        var existing = new List<string>();
        if (keep)
        {
            // Levels already in the folder stay, and nothing new may look like them.
            existing = requests.Select(r => Path.Combine(outDir, r.FileName)).Where(File.Exists).Select(File.ReadAllText).ToList();
            requests = requests.Where(r => !File.Exists(Path.Combine(outDir, r.FileName))).ToList();
        }

        var generator = new LevelGenerator(BackgroundResources.Instance, GameConfig.Instance);
        var checker = new LevelChecker(CandidateVerdict.Options, jobs, WorkerCommand.ForThisProcess(), GameAssets.Database.Root);
        Directory.CreateDirectory(outDir);
        // Each level is written as soon as it is chosen, so a long run that is stopped keeps what it found.
        // The levels on either side, as written so far (chosen levels are written at once).
        string? LevelAt(int number)
        {
            var path = Path.Combine(outDir, number.ToString("000", CultureInfo.InvariantCulture) + ".json");
            return number > 0 && File.Exists(path) ? File.ReadAllText(path) : null;
        }

        var results = Generate(generator, checker, requests, output, error, existing.Select(LevelGenerator.SignatureOf), level => File.WriteAllText(Path.Combine(outDir, level.Request.FileName), LevelBalance.Apply(level.Json)), LevelAt);

        var missing = requests.Where(r => !results.ContainsKey(r)).Select(r => r.FileName).ToList();
        output.WriteLine(missing.Count == 0
            ? $"generated {results.Count} levels into {Path.GetFullPath(outDir)}"
            : $"generated {results.Count} levels into {Path.GetFullPath(outDir)}; none passed for {string.Join(", ", missing)}");
        return missing.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The levels to make: normal levels rise from the first difficulty to the second over the
    /// count, and every tenth is a long map; daily levels rise over each day's nine. A few are
    /// quick on purpose: normal levels ending in 3 or 7, and the fourth and eighth of each day.
    /// </summary>
    public static List<LevelRequest> Plan(int from, int to, int count, int start, int seed, bool daily)
    {
        var list = new List<LevelRequest>();
        for (var k = 0; k < count; k++)
        {
            var number = start + k;
            double t = daily ? ((number - 1) % 9) / 8.0 : count == 1 ? 0 : k / (double)(count - 1);
            var exact = from + ((to - from) * t);
            // A day's halves round up, so that its seventh level asks more than its sixth (4-10: 8.5 is 9, not 8).
            var difficulty = (int)(daily ? Math.Round(exact, MidpointRounding.AwayFromZero) : Math.Round(exact));
            var longMap = !daily && number % 10 == 0;
            // A long map is a step up: its stages add moves and its doors a stage bonus.
            var quick = daily ? ((number - 1) % 9) is 3 or 7 : number % 10 is 3 or 7;
            list.Add(new LevelRequest(longMap ? difficulty + 2 : difficulty, number, daily, longMap, seed) { Quick = quick });
        }

        return list;
    }

    /// <summary>Rounds of composing and checking until every request has a level or the rounds run out.</summary>
    /// <remarks>
    /// With <paramref name="levelAt"/> (a level's file text by its number, null when there is none),
    /// a candidate that shares a striking feature with the level before or after it is turned down.
    /// </remarks>
    public static Dictionary<LevelRequest, GeneratedLevel> Generate(LevelGenerator generator, LevelChecker checker, IReadOnlyList<LevelRequest> requests, TextWriter output, TextWriter error, IEnumerable<string>? taken = null, Action<GeneratedLevel>? chosenNow = null, Func<int, string?>? levelAt = null)
    {
        var chosen = new Dictionary<LevelRequest, GeneratedLevel>();
        var signatures = new HashSet<string>(taken ?? [], StringComparer.Ordinal);
        var next = new Dictionary<LevelRequest, int>();
        var temp = Path.Combine(Path.GetTempPath(), "pluvio-generate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            for (var round = 0; round < MaxRounds && chosen.Count < requests.Count; round++)
            {
                var candidates = new List<(GeneratedLevel Level, string File)>();
                var unplayed = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var request in requests.Where(r => !chosen.ContainsKey(r)))
                {
                    // Composing is cheap and playing is not: only promising, cleanly laid out candidates are played.
                    var found = 0;
                    for (var tries = 0; found < PerRound && tries < PerRound * 10; tries++)
                    {
                        var a = next.GetValueOrDefault(request);
                        next[request] = a + 1;
                        var level = generator.Compose(request, a);
                        if (!level.Promising)
                        {
                            unplayed[$"not promising (ends {level.Ends}, heads {level.Heads}, estimate {level.Estimate})"] = unplayed.GetValueOrDefault($"not promising (ends {level.Ends}, heads {level.Heads}, estimate {level.Estimate})") + 1;
                            continue;
                        }

                        var problems = LevelLayout.Problems(level.Json).Concat(LevelLayout.Problems(LevelBalance.Apply(level.Json))).ToList();
                        if (problems.Count > 0)
                        {
                            unplayed["layout: " + problems[0]] = unplayed.GetValueOrDefault("layout: " + problems[0]) + 1;
                            continue;
                        }

                        found++;

                        var file = Path.Combine(temp, $"{request.Number:000}-{a:000}.json");
                        File.WriteAllText(file, level.Json);
                        candidates.Add((level, file));
                    }
                }

                var reports = checker.Collect(candidates.Select(c => c.File).ToList(), error);
                // Late rounds accept a score a little further from the one asked for.
                var tolerance = round < 3 ? 1 : 2;
                var reasons = new Dictionary<string, int>(StringComparer.Ordinal);
                for (var i = 0; i < candidates.Count; i++)
                {
                    var (level, _) = candidates[i];
                    if (chosen.ContainsKey(level.Request) || signatures.Contains(level.Signature))
                    {
                        continue;
                    }

                    var why = CandidateVerdict.Judge(reports[i], level.Json, level.Request.Difficulty, tolerance, level.Request.Quick) ?? (levelAt == null ? null : LikeNeighbour(level.Json, level.Request.Number, levelAt));
                    if (why != null)
                    {
                        var key = why;
                        reasons[key] = reasons.GetValueOrDefault(key) + 1;
                    }
                    else
                    {
                        chosen[level.Request] = level;
                        signatures.Add(level.Signature);
                        chosenNow?.Invoke(level);
                        var row = LevelTable.Row(reports[i], level.Json);
                        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level.Request.FileName}: difficulty {level.Request.Difficulty}, score {row.Score}, attempt {level.Attempt}, {row.Moves} moves, {row.Solutions} solutions, {string.Join(", ", row.Mechanics)}"));
                        output.Flush();
                    }
                }

                error.WriteLine($"round {round + 1}: {candidates.Count} candidates laid out cleanly; {chosen.Count} of {requests.Count} levels chosen; turned down: {string.Join(", ", reasons.OrderByDescending(r => r.Value).Select(r => $"{r.Key} x{r.Value}"))}; not played: {string.Join(", ", unplayed.OrderByDescending(r => r.Value).Take(5).Select(r => $"{r.Key} x{r.Value}"))}");
                if (Environment.GetEnvironmentVariable("PLUVIO_GENERATE_KEEP") is not { Length: > 0 })
                {
                    foreach (var (_, file) in candidates)
                    {
                        File.Delete(file);
                    }
                }
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("PLUVIO_GENERATE_KEEP") is not { Length: > 0 })
            {
                Directory.Delete(temp, recursive: true);
            }
        }

        return chosen;
    }

    /// <summary>
    /// Why a level would read as its neighbour again (two countdowns, or two pipes reaching up to
    /// open bottles, one level after the other), or null when it would not.
    /// </summary>
    public static string? LikeNeighbour(string json, int number, Func<int, string?> levelAt)
    {
        var features = LevelGenerator.StrikingFeatures(json);
        foreach (var other in new[] { number - 1, number + 1 })
        {
            if (levelAt(other) is { } text && LevelGenerator.StrikingFeatures(text).FirstOrDefault(features.Contains) is { } shared)
            {
                return $"{shared} like level {other}";
            }
        }

        return null;
    }

    private static (int From, int To) ParseDifficulty(string text)
    {
        var parts = text.Split('-', 2);
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var from) || from < 1 ||
            (parts.Length == 2 && (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var _) || int.Parse(parts[1], CultureInfo.InvariantCulture) < from)))
        {
            throw new ArgumentException($"option --difficulty: '{text}' is not a difficulty D or a rising range D1-D2");
        }

        return (from, parts.Length == 2 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : from);
    }
}
