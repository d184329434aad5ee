/*
 * Picks one benchmark by the first command-line argument and returns its result as the process
 * exit code. Main looks the name up in a table of delegates, and Done adapts the benchmarks that
 * return nothing to the table's signature.
 */
namespace Pluvio.Bench;

/// <summary>Benchmarks that print figures; run one by name, e.g. `dotnet run -c Release --project bench/Pluvio.Bench -- tweens`.</summary>
public static class Program
{
    /// <summary>
    /// Names match by exact case. A delegate gets the whole argument array, so its own options
    /// start at index 1; the two window entries cut the name off before passing the rest on.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> benches = new(StringComparer.Ordinal)
    {
        ["store"] = StoreBench.Run,
        ["tweens"] = _ => Done(TweenBench.Run),
        ["drops"] = _ => Done(() => PhysicsDropsBench.Run()),
        ["frame"] = FrameBench.Run,
        ["pipes"] = _ => Done(() => PipePathBench.Run()),
        ["startup"] = args => Done(() => StartupBench.Run(args.Length > 1 && int.TryParse(args[1], out var runs) ? runs : 5)),
        [StartupBench.BareWindow] = _ => StartupBench.RunBareWindow(),
        ["board"] = BoardFrameBench.Run,
        ["liquid"] = LiquidDropsBench.Run,
        ["fx"] = FxSceneBench.Run,
        ["destroy"] = DestroyBench.Run,
        ["backend"] = args => BackendBench.Run(args).GetAwaiter().GetResult(),
        ["soak"] = SoakBench.Run,
        ["level-load"] = LevelLoadBench.Run,
        ["level-check"] = LevelCheckBench.Run,
        [FxSceneBench.WindowBench] = args => Pluvio.Desktop.Program.Run(args[1..], FxSceneBench.Start),
        [LiquidDropsBench.WindowBench] = args => Pluvio.Desktop.Program.Run(args[1..], LiquidDropsBench.Start),
    };

    public static int Main(string[] args)
    {
        // No argument prints the usage and returns 0, while an unknown name prints it and returns
        // 2.
        if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
        {
            Console.WriteLine("usage: Pluvio.Bench <" + string.Join("|", benches.Keys) + "> [options]");
            return args.Length == 0 ? 0 : 2;
        }

        return bench(args);
    }

    /// <summary>
    /// An exception passes through, so 0 means that the run returned normally.
    /// </summary>
    private static int Done(Action run)
    {
        run();
        return 0;
    }
}
