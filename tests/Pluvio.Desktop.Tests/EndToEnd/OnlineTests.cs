/*
 * Runs one backend process and points two games at it, so a name and flag entered in one game must
 * pass through the server to reach the other's leaderboard. Registrations run one after the other,
 * which fixes what each board holds: one row after the first, two after the second, and two in the
 * first game once it reopens its board. Seeded data folders give the players different levels, and
 * those decide the expected ranks. Helpers work on JSON state snapshots: one reads the rows,
 * others find and press buttons.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json;
using Pluvio.Desktop.Storage;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>One backend server and two games on it: each registers a name and a flag by real typing and clicks, and both see the same board.</summary>
public class OnlineTests
{
    [WindowFact]
    public async Task Two_games_on_one_server_register_names_and_flags_and_see_each_other_ranked_by_level()
    {
        // Started first because both games need its address, and declared first so that it is
        // disposed last, after the games and displays.
        using var server = await BackendProcess.StartAsync();
        // A display each, so one window never takes the other's clicks.
        using var x1 = await XvfbDisplay.StartAsync();
        using var x2 = await XvfbDisplay.StartAsync();
        using var mia = GameProcess.Start(x1.Display, null, "--backend", server.Url, "--data-dir", Seeded(level: 9));
        using var bob = GameProcess.Start(x2.Display, null, "--backend", server.Url, "--data-dir", Seeded(level: 7));

        // Awaited to the end before Bob registers; running the two together would make the one-row
        // check below depend on timing.
        var miaBoard = await RegisterAsync(mia, "Mia", "FlagAL");
        Assert.Equal([("1", "Mia", "Lv 9", "ui/flags/al")], Rows(miaBoard));
        var bobBoard = await RegisterAsync(bob, "Bob", "FlagAF");
        Assert.Equal([("1", "Mia", "Lv 9", "ui/flags/al"), ("2", "Bob", "Lv 7", "ui/flags/af")], Rows(bobBoard));

        // Mia opens her board again and finds Bob below her.
        var open = await mia.WaitForStateAsync(s => Button(s, "LeaderboardClose") != null);
        await ClickAsync(mia, open, "LeaderboardClose");
        var home = await mia.WaitForStateAsync(s => s.GetProperty("popups").GetArrayLength() == 0 && Button(s, "Leaderboard") != null);
        await mia.AfterFramesAsync(20);
        await ClickAsync(mia, home, "Leaderboard");
        // A board that is still empty or holds only Mia's row does not pass, so this waits for the
        // reloaded list.
        var again = await mia.WaitForStateAsync(s => Rows(s).Length == 2, TimeSpan.FromSeconds(30));
        Assert.Equal([("1", "Mia", "Lv 9", "ui/flags/al"), ("2", "Bob", "Lv 7", "ui/flags/af")], Rows(again));
        // The country is the upper-case code, while the row's flag is a picture path with the same
        // code in lower case.
        Assert.Equal("AL", again.GetProperty("country").GetString());
        Assert.Equal("Mia", again.GetProperty("playerName").GetString());
    }

    /// <summary>From home: the leaderboard button, the name typed, a flag picked, OK; returns the state showing the board.</summary>
    private static async Task<JsonElement> RegisterAsync(GameProcess game, string name, string flag)
    {
        var home = await game.WaitForStateAsync(s => s.GetProperty("online").GetString() == "online" && Button(s, "Leaderboard") != null, TimeSpan.FromSeconds(90));
        await ClickAsync(game, home, "Leaderboard");
        var popup = await game.WaitForStateAsync(s => s.GetProperty("topPopup").GetString() == "LoginLeaderBoardPopup" && Button(s, "NameOk") != null);
        await ClickAsync(game, popup, "NameInput");
        await game.TypeAsync(name);
        // Still uses the positions captured before typing, so the popup's layout must not shift
        // while the name is entered.
        await ClickAsync(game, popup, "FlagButton");
        var flags = await game.WaitForStateAsync(s => Button(s, flag) != null, TimeSpan.FromSeconds(30));
        await ClickAsync(game, flags, flag);
        // Cutting the first four characters turns "FlagAL" into "AL", so flag button names must
        // keep that prefix.
        var picked = await game.WaitForStateAsync(s => s.GetProperty("country").GetString() == flag[4..]);
        // A second press on the same button closes the flag list; the next wait confirms it by the
        // flag's button being gone.
        await ClickAsync(game, picked, "FlagButton");
        var closed = await game.WaitForStateAsync(s => Button(s, flag) == null && Button(s, "NameOk") != null);
        await ClickAsync(game, closed, "NameOk");
        return await game.WaitForStateAsync(s => s.GetProperty("topPopup").GetString() == "LeaderBoardPopup" && Rows(s).Length > 0, TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// Gives an empty array while the state holds no board, so it can be used inside a wait
    /// condition without throwing. Flag may be null; the other three are expected to be strings.
    /// </summary>
    private static (string Rank, string Name, string Level, string? Flag)[] Rows(JsonElement state) =>
        state.GetProperty("leaderboard").ValueKind != JsonValueKind.Array ? [] :
        [.. state.GetProperty("leaderboard").EnumerateArray().Select(r =>
            (r.GetProperty("rank").GetString()!, r.GetProperty("name").GetString()!, r.GetProperty("level").GetString()!, r.GetProperty("flag").GetString()))];

    /// <summary>A data folder whose player is already at the given level (below 11, where home opens the daily reward by itself).</summary>
    private static string Seeded(int level)
    {
        var dir = Directory.CreateTempSubdirectory("pluvio-e2e-online-").FullName;
        // Disposed when the method returns, so the store is closed before the game is started on
        // the folder.
        using var store = new SqliteSettingsStore(Path.Combine(dir, "progress.db"));
        store.SetInt("CURRENT_LEVEL", level);
        return dir;
    }

    /// <summary>
    /// Returns the first button of that name that is enabled. Null therefore means absent or
    /// disabled, and waiting for non-null also waits until the button can be pressed.
    /// </summary>
    private static JsonElement? Button(JsonElement state, string name)
    {
        foreach (var b in state.GetProperty("buttons").EnumerateArray())
        {
            if (b.GetProperty("name").GetString() == name && b.GetProperty("enabled").GetBoolean())
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>
    /// Looks only at the given state, not at the window as it is now, so the caller must pass one
    /// in which the button was found.
    /// </summary>
    private static async Task ClickAsync(GameProcess game, JsonElement state, string name)
    {
        var b = Button(state, name) ?? throw new InvalidOperationException($"no button '{name}' on screen");
        await game.ClickAsync(b.GetProperty("cx").GetDouble(), b.GetProperty("cy").GetDouble());
    }

    /// <summary>The backend as `dotnet run` serves it (the built server next to the tests) on a free loopback port.</summary>
    private sealed class BackendProcess : IDisposable
    {
        private readonly Process process;
        private readonly string dataDir;

        /// <summary>
        /// Reached only from StartAsync once the server has answered, so an instance always stands
        /// for a backend that was ready.
        /// </summary>
        private BackendProcess(Process process, string url, string dataDir)
        {
            this.process = process;
            Url = url;
            this.dataDir = dataDir;
        }

        public string Url { get; }

        public static async Task<BackendProcess> StartAsync()
        {
            var port = FreePort();
            var url = $"http://127.0.0.1:{port}";
            var dataDir = Directory.CreateTempSubdirectory("pluvio-e2e-backend-").FullName;
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pluvio.Backend.dll"), "--urls", url, "--data-dir", dataDir })
            {
                psi.ArgumentList.Add(a);
            }
            var p = Process.Start(psi)!;
            // The empty handlers, with the two reads begun below, keep draining the redirected
            // pipes; a full pipe would block the server.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            using var http = new HttpClient();
            // Up to 300 tries with 100 ms between them give the server at least 30 seconds to come
            // up.
            for (var i = 0; i < 300; i++)
            {
                // A refused connection throws while the server is not listening yet; it counts as
                // "not ready", just like a status other than success.
                try
                {
                    if ((await http.GetAsync(url + "/health")).IsSuccessStatusCode)
                    {
                        return new BackendProcess(p, url, dataDir);
                    }
                }
                catch (HttpRequestException)
                {
                }
                await Task.Delay(100);
            }
            // No instance exists yet for the caller to dispose, so the process tree is ended here.
            p.Kill(true);
            throw new InvalidOperationException("the backend did not answer /health");
        }

        public void Dispose()
        {
            // The server is stopped before its folder is deleted, since it may still have files
            // open there.
            if (!process.HasExited)
            {
                process.Kill(true);
                process.WaitForExit(10_000);
            }
            process.Dispose();
            // A folder that cannot be removed because of an IOException is left behind and does
            // not fail the test.
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
            }
        }

        private static int FreePort()
        {
            // Port 0 lets the system choose a free port; the listener is stopped so the backend
            // can bind that number itself.
            var l = new TcpListener(System.Net.IPAddress.Loopback, 0);
            l.Start();
            var port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
            l.Stop();
            return port;
        }
    }
}
