using System.Diagnostics;
using System.Globalization;
using Pluvio.Desktop.Storage;
using Pluvio.Game.Core;

namespace Pluvio.Bench;

/// <summary>
/// A shipped level (or "home", the home screen) in the real window (needs DISPLAY, e.g. under Xvfb): the game's own frame
/// stats, logic and logic plus drawing and the process's CPU, over ten seconds of play. The
/// sprite cache is made once beforehand so no run measures the loading screen. With
/// <c>--against DLL</c> another build of the game (say, main before a change) runs in turns with
/// this one, so both see the same machine load.
/// </summary>
public static class BoardFrameBench
{
    private const int Frames = 660;
    private const string SpritesReady = "PLUVIO_SPRITES_READY";
    private const string Home = "home";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("board: needs a display; run under xvfb-run");
            return 2;
        }

        var level = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : "15";
        var against = Option(args, "--against");
        var runs = int.Parse(Option(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
        var builds = new List<(string Name, string Dll)> { ("this build", Path.Combine(AppContext.BaseDirectory, "Pluvio.dll")) };
        if (against != null)
        {
            builds.Insert(0, ("against", Path.GetFullPath(against)));
        }

        var caches = builds.Select(b => WarmCache(b.Dll, level)).ToList();
        try
        {
            var exit = 0;
            for (var run = 0; run < runs; run++)
            {
                for (var b = 0; b < builds.Count; b++)
                {
                    var (code, line) = Play(builds[b].Dll, caches[b], level);
                    Console.WriteLine($"level {level}, {builds[b].Name}, run {run + 1}: {line}");
                    exit = Math.Max(exit, code);
                }
            }

            return exit;
        }
        finally
        {
            caches.ForEach(c => Directory.Delete(c, true));
        }
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>A data folder whose sprite and sound caches are made; only those are copied into each run.</summary>
    private static string WarmCache(string dll, string level)
    {
        var data = Directory.CreateTempSubdirectory("pluvio-bench-warm-").FullName;

        // On a busy machine the first atlas can take longer than one run.
        for (var attempt = 0; attempt < 3 && !Game(dll, data, level, "--frames", "1800").Output.Contains(SpritesReady, StringComparison.Ordinal); attempt++)
        {
        }

        return data;
    }

    private static (int ExitCode, string Line) Play(string dll, string cache, string level)
    {
        var data = Directory.CreateTempSubdirectory("pluvio-bench-").FullName;
        try
        {
            CopyFolder(Path.Combine(cache, "cache"), Path.Combine(data, "cache"));
            if (level == Home)
            {
                // Straight to the home screen, as on every start after the first.
                using var store = ProgressStore.Open(data);
                store.SetInt(GameBase.HAS_INTRODUCED, 1);
            }

            var (code, output) = Game(dll, data, level, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--frame-stats");
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("frame stats", StringComparison.Ordinal)) ?? "frame stats: none printed";
            return (code, line);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Runs the game to its end; its exit code and what it printed.</summary>
    private static (int ExitCode, string Output) Game(string dll, string data, string level, params string[] more)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var start = level == Home ? [] : new[] { "--level", level };
        foreach (var a in new[] { dll, "--data-dir", data }.Concat(start).Concat(more))
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        // The sound layer's complaints about a missing audio device are not the bench's figures.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
