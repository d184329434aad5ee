namespace Pluvio.Tools.Levels;

/// <summary>"levels check": every shipped level, spread over worker processes, one per core.</summary>
public static class CheckCommand
{
    public static int Run(ArgumentList options, List<string> words, TextWriter output, TextWriter error)
    {
        var solverOptions = LevelFiles.SolverOptions(options, countSets: false);
        if (options.Has("--worker"))
        {
            // Named files, or else one name a line on standard input until it closes.
            LevelChecker.RunWorker(words.Count > 0 ? words : Lines(Console.In), solverOptions, output);
            return 0;
        }

        var jobs = options.TakeInt("--jobs") ?? Environment.ProcessorCount;
        var files = words.Count > 0 ? words : [.. LevelFiles.Normal(), .. LevelFiles.Daily()];
        var checker = new LevelChecker(solverOptions, jobs, WorkerCommand.ForThisProcess(), GameAssetsRoot());
        return checker.Check(files, output, error);
    }

    private static IEnumerable<string> Lines(TextReader input)
    {
        while (input.ReadLine() is { } line)
        {
            if (line.Length > 0)
            {
                yield return line;
            }
        }
    }

    private static string GameAssetsRoot() => Pluvio.Game.Core.GameAssets.Database.Root;
}
