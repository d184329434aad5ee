using Pluvio.Engine.Storage;
using Pluvio.Desktop.TestHost;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Pluvio.Desktop.Platform;
using Pluvio.Desktop.Storage;
using Pluvio.Game.Core;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>
/// The built desktop game (Pluvio.dll beside the tests) running on an X display with a temporary
/// data folder and a state file; read its state, click at window pixels, take screenshots.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private string? windowId;

    private GameProcess(Process process, string display, string folder)
    {
        this.process = process;
        Display = display;
        Folder = folder;
    }

    public string Display { get; }

    /// <summary>The temporary folder holding the data folder, the state file and screenshots.</summary>
    public string Folder { get; }

    public string StateFile => Path.Combine(Folder, "state.json");

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>The clock of runs that do not set one: a day on which no seasonal event runs.</summary>
    public const string PlainDay = "2026-06-15T12:00";

    /// <summary>
    /// Starts the game as a returning player, past the first-launch intro; with
    /// <paramref name="testScene"/> (see <see cref="TestHostProgram"/>), a test scene in its place.
    /// </summary>
    public static GameProcess Start(string display, string[]? testScene = null, params string[] extraArgs) => Launch(display, testScene, true, null, extraArgs);

    /// <summary>Starts the game on a data folder that has never seen it, so the intro plays.</summary>
    public static GameProcess StartFirstLaunch(string display, params string[] extraArgs) => Launch(display, null, false, null, extraArgs);

    /// <summary>Starts the game on a store that <paramref name="seed"/> has filled first, as a returning player's.</summary>
    public static GameProcess StartWithStore(string display, Action<ISettingsStore> seed, params string[] extraArgs) =>
        Launch(display, null, true, seed, extraArgs);

    /// <summary>
    /// Starts the game on a seeded store as <see cref="StartWithStore"/> does, with <paramref name="prepare"/>
    /// run on the test folder (holding "data") before the start, and the game run through
    /// <paramref name="launcher"/>: a command that runs the rest of its arguments (as another user, under a limit).
    /// </summary>
    public static GameProcess StartThrough(string display, string[] launcher, Action<ISettingsStore> seed, Action<string> prepare, IReadOnlyDictionary<string, string>? environment = null) =>
        Launch(display, null, true, seed, [], launcher, prepare, environment);

    private static GameProcess Launch(
        string display,
        string[]? testScene,
        bool introduced,
        Action<ISettingsStore>? seed,
        string[] extraArgs,
        string[]? launcher = null,
        Action<string>? prepare = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, testScene == null ? "Pluvio.dll" : TestHostProgram.AssemblyFile);
        if (!File.Exists(dll))
        {
            throw new InvalidOperationException($"the desktop game is not built next to the tests: {dll}");
        }

        var folder = Path.Combine(Path.GetTempPath(), "pluvio-e2e-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        if (introduced || seed != null)
        {
            var data = DataFolderOf(extraArgs) ?? Path.Combine(folder, "data");
            using var store = ProgressStore.Open(data);
            if (introduced)
            {
                store.SetInt(GameBase.HAS_INTRODUCED, 1);
            }

            seed?.Invoke(store);
        }

        prepare?.Invoke(folder);
        var command = launcher is { Length: > 0 } ? launcher[0] : "dotnet";
        var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        // A run that does not set the clock gets a day outside every seasonal event, so an event's
        // popups never stand in a test's way whatever day it runs.
        string[] clock = extraArgs.Contains("--now") ? [] : ["--now", PlainDay];
        string[] through = launcher is { Length: > 0 } ? [.. launcher[1..], "dotnet"] : [];
        string[] args = [.. through, dll, .. testScene ?? [], "--data-dir", Path.Combine(folder, "data"), "--state-file", Path.Combine(folder, "state.json"), .. clock, .. extraArgs];
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }

        var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start dotnet");
        var game = new GameProcess(p, display, folder);
        p.OutputDataReceived += (_, e) => game.Append(e.Data);
        p.ErrorDataReceived += (_, e) => game.Append(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return game;
    }

    // The last --data-dir wins, as in the game's own parsing.
    private static string? DataFolderOf(string[] args)
    {
        string? found = null;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == DataDirectory.Option)
            {
                found = args[i + 1];
            }
        }

        return found;
    }

    /// <summary>Polls the state file until <paramref name="condition"/> holds for its JSON; fails with the game's output on timeout.</summary>
    public async Task<JsonElement> WaitForStateAsync(Func<JsonElement, bool> condition, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(30));
        string? last = null;
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"the game exited with {process.ExitCode}:\n{Output}");
            }

            if (File.Exists(StateFile))
            {
                try
                {
                    last = await File.ReadAllTextAsync(StateFile);
                    using var doc = JsonDocument.Parse(last);
                    if (condition(doc.RootElement))
                    {
                        return doc.RootElement.Clone();
                    }
                }
                catch (Exception e) when (e is IOException or JsonException)
                {
                    // The file is replaced by a move, so a torn read should not happen; retry anyway.
                }
            }

            await Task.Delay(50);
        }

        throw new TimeoutException($"state never matched; last state: {last ?? "(none)"}\ngame output:\n{Output}");
    }

    /// <summary>Ends the game at once, as a crash or a power cut would (no clean shutdown).</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(true);
        }
    }

    /// <summary>Waits for the game to end on its own; its exit code, or null on timeout.</summary>
    public async Task<int?> WaitForExitAsync(TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(cts.Token);
            return process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    public async Task<string> WindowIdAsync()
    {
        if (windowId != null)
        {
            return windowId;
        }

        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (true)
        {
            try
            {
                var ids = await Tools.RunAsync("xdotool", ["search", "--name", "Pluvio"], Display, TimeSpan.FromSeconds(10));
                windowId = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).First();
                return windowId;
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < deadline)
            {
                await Task.Delay(100);
            }
        }
    }

    /// <summary>
    /// Moves the real X pointer to window pixels and clicks the left button, held for a few
    /// frames as a hand holds it.
    /// </summary>
    public async Task ClickAsync(double x, double y)
    {
        var id = await WindowIdAsync();
        var xi = ((int)Math.Round(x)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var yi = ((int)Math.Round(y)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        await Tools.RunAsync("xdotool", ["mousemove", "--window", id, xi, yi], Display, TimeSpan.FromSeconds(10));
        await AfterFramesAsync(3);
        await Tools.RunAsync("xdotool", ["mousedown", "1"], Display, TimeSpan.FromSeconds(10));
        await AfterFramesAsync(3);
        await Tools.RunAsync("xdotool", ["mouseup", "1"], Display, TimeSpan.FromSeconds(10));
    }

    /// <summary>Moves the real X pointer to window pixels and clicks at once: press and release arrive between two frames.</summary>
    public async Task TapAsync(double x, double y)
    {
        var id = await WindowIdAsync();
        await MoveAsync(id, x, y);
        await AfterFramesAsync(3);
        await Tools.RunAsync("xdotool", ["click", "1"], Display, TimeSpan.FromSeconds(10));
    }

    /// <summary>Presses at one window point, moves to another in steps a frame apart, and releases: a real drag.</summary>
    public async Task DragAsync(double fromX, double fromY, double toX, double toY, int steps = 12)
    {
        var id = await WindowIdAsync();
        await MoveAsync(id, fromX, fromY);
        await AfterFramesAsync(2);
        await Tools.RunAsync("xdotool", ["mousedown", "1"], Display, TimeSpan.FromSeconds(10));
        await AfterFramesAsync(2);
        for (var i = 1; i <= steps; i++)
        {
            var t = (double)i / steps;
            await MoveAsync(id, fromX + ((toX - fromX) * t), fromY + ((toY - fromY) * t));
            await AfterFramesAsync(1);
        }

        await AfterFramesAsync(2);
        await Tools.RunAsync("xdotool", ["mouseup", "1"], Display, TimeSpan.FromSeconds(10));
    }

    private Task MoveAsync(string window, double x, double y)
    {
        var xi = ((int)Math.Round(x)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var yi = ((int)Math.Round(y)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Tools.RunAsync("xdotool", ["mousemove", "--window", window, xi, yi], Display, TimeSpan.FromSeconds(10));
    }

    /// <summary>Presses and releases a key (an X key name such as "Escape" or "a"), held for a few frames.</summary>
    public async Task PressKeyAsync(string key)
    {
        var id = await WindowIdAsync();
        await Tools.RunAsync("xdotool", ["windowfocus", "--sync", id], Display, TimeSpan.FromSeconds(10));
        await Tools.RunAsync("xdotool", ["keydown", key], Display, TimeSpan.FromSeconds(10));
        await AfterFramesAsync(3);
        await Tools.RunAsync("xdotool", ["keyup", key], Display, TimeSpan.FromSeconds(10));
        await AfterFramesAsync(1);
    }

    /// <summary>Types text with the real keyboard into the focused field, a key at a time.</summary>
    public async Task TypeAsync(string text)
    {
        var id = await WindowIdAsync();
        await Tools.RunAsync("xdotool", ["windowfocus", "--sync", id], Display, TimeSpan.FromSeconds(10));
        foreach (var c in text)
        {
            await Tools.RunAsync("xdotool", ["type", "--delay", "50", c.ToString()], Display, TimeSpan.FromSeconds(10));
            await AfterFramesAsync(2);
        }
    }

    /// <summary>Waits until the state file shows the game at least <paramref name="frames"/> frames further on.</summary>
    public async Task AfterFramesAsync(int frames)
    {
        var now = await WaitForStateAsync(_ => true);
        var target = now.GetProperty("frame").GetInt64() + frames;
        await WaitForStateAsync(s => s.GetProperty("frame").GetInt64() >= target);
    }

    /// <summary>A screenshot of the whole X screen with ImageMagick's import.</summary>
    public async Task<string> ScreenshotAsync(string name)
    {
        var file = Path.Combine(Folder, name);
        await Tools.RunAsync("import", ["-window", "root", file], Display, TimeSpan.FromSeconds(20));
        return file;
    }

    /// <summary>Sends the game a plain kill (SIGTERM), as a session manager or `kill` does.</summary>
    public Task TerminateAsync() => Tools.RunAsync("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)], Display, TimeSpan.FromSeconds(10));

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(true);
                process.WaitForExit(5000);
            }
        }
        finally
        {
            process.Dispose();
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private void Append(string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
