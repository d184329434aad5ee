using System.Diagnostics;
using System.Globalization;
using Pluvio.Tools.Play;

namespace Pluvio.Bench;

/// <summary>
/// The random-play soak for longer than the test runs it: prints the game time, the levels
/// started and the settled managed memory as it goes. Usage: soak [ACTIONS] (default 6000, about an hour of game time).
/// </summary>
public static class SoakBench
{
    private const int Rounds = 10;

    public static int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        var actions = args.Length > 1 ? int.Parse(args[1], c) : 6_000;
        using var play = new RandomPlay(seed: 18);
        var clock = Stopwatch.StartNew();
        for (var round = 1; round <= Rounds; round++)
        {
            play.Play(actions / Rounds);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var memory = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine(string.Create(c, $"soak: {round * actions / Rounds} actions, {play.Seconds / 60:0.0} game minutes, {play.LevelsStarted} levels started, {memory / 1048576.0:0.0} MB managed, {play.Host.Runtime.Objects.Count} objects, {clock.Elapsed.TotalSeconds:0} s"));
        }

        return 0;
    }
}
