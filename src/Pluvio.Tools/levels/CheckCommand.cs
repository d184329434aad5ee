namespace Pluvio.Tools.Levels;

/// <summary>"levels check": every shipped level, spread over worker processes, one per core.</summary>
public static class CheckCommand
{
    public static int Run(ArgumentList options, List<string> words, TextWriter output, TextWriter error)
    {
        var solverOptions = LevelFiles.SolverOptions(options, countSets: false);
        if (options.Has("--worker"))
        {
            LevelChecker.RunWorker(words, solverOptions, output);
            return 0;
        }

        var jobs = options.TakeInt("--jobs") ?? Environment.ProcessorCount;
        var files = words.Count > 0 ? words : [.. LevelFiles.Normal(), .. LevelFiles.Daily()];
        var checker = new LevelChecker(solverOptions, jobs, WorkerCommand.ForThisProcess(), GameAssetsRoot());
        return checker.Check(files, output, error);
    }

    private static string GameAssetsRoot() => Pluvio.Game.Core.GameAssets.Database.Root;
}
