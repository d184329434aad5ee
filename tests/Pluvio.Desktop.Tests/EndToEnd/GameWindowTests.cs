/*
 * Drives the real game in a window on a virtual X display and judges it by the JSON state it
 * reports, one screenshot and the files it leaves on disk. Each test starts a display, then a game
 * process on it, and waits for a predicate over the state to hold before it sends input or
 * asserts. Click and drag positions come from that same state, so no layout is written into the
 * tests. The using declarations dispose in reverse order, which ends the game before its display
 * goes away.
 */
using System.Text.Json;
using static Pluvio.Desktop.Tests.EndToEnd.WindowSteps;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>The real game in its window: the home screen, a level started with a real click, progress kept on disk.</summary>
public class GameWindowTests
{
    private static bool OnHome(JsonElement s) => s.GetProperty("screen").GetString() == "home" && FindButton(s, "Play") is not null;

    /// <summary>
    /// Takes the first button whose name matches exactly. JsonElement is a struct, so "not found"
    /// needs the nullable return, and callers unwrap it with Value.
    /// </summary>
    private static JsonElement? FindButton(JsonElement state, string name)
    {
        foreach (var b in state.GetProperty("buttons").EnumerateArray())
        {
            if (b.GetProperty("name").GetString() == name)
            {
                return b;
            }
        }

        return null;
    }

    [WindowFact]
    public async Task Loads_to_a_drawn_home_screen_and_plays_level_one_on_a_click()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display);
        var home = await game.WaitForStateAsync(OnHome, TimeSpan.FromSeconds(60));
        Assert.Equal("GameScene", home.GetProperty("scene").GetString());
        Assert.Equal(1, home.GetProperty("level").GetInt32());
        Assert.Equal(0, home.GetProperty("coins").GetDouble());

        await game.AfterFramesAsync(10);
        var shot = await game.ScreenshotAsync("home.png");
        // The 540 by 960 region is sampled at every fourth pixel, 135 by 240 or 32,400 samples,
        // and more than 50 different colours must turn up.
        Assert.True(ImageCheck.DistinctColours(shot, new SkiaSharp.SKRectI(0, 0, 540, 960)) > 50, "the home screen is nearly one flat colour");

        var play = FindButton(home, "Play")!.Value;
        await game.ClickAsync(play.GetProperty("cx").GetDouble(), play.GetProperty("cy").GetDouble());
        var playing = await game.WaitForStateAsync(s => s.GetProperty("gameState").GetString() == "PLAYING");
        Assert.Equal("game", playing.GetProperty("screen").GetString());
        Assert.Equal("NORMAL", playing.GetProperty("mode").GetString());
        Assert.NotNull(FindButton(playing, "Home"));
        Assert.NotNull(FindButton(playing, "Replay"));
    }

    [WindowFact]
    public async Task Playing_the_solvers_move_for_level_one_with_a_real_drag_wins_it()
    {
        // Single fails the test unless the solver gives exactly one move. A move reads "end ->
        // head", so "pipeC.end -> relay.head" splits into the ids "pipeC.end" and "relay.head".
        var move = (await SolveAsync(1)).Single();
        var endId = move.Split(" -> ")[0];
        var headId = move.Split(" -> ")[1];

        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, null, "--level", "1");
        var playing = await game.WaitForStateAsync(
            s => s.GetProperty("gameState").GetString() == "PLAYING" && s.GetProperty("pipeEnds").ValueKind == JsonValueKind.Array,
            TimeSpan.FromSeconds(60));
        var end = ById(playing.GetProperty("pipeEnds"), endId);
        var head = ById(playing.GetProperty("heads"), headId);
        // Checked before the drag, so that the connection awaited below can only have come from
        // it.
        Assert.False(end.GetProperty("connected").GetBoolean());
        Assert.True(head.GetProperty("free").GetBoolean());

        await game.DragAsync(end.GetProperty("x").GetDouble(), end.GetProperty("y").GetDouble(), head.GetProperty("x").GetDouble(), head.GetProperty("y").GetDouble());
        // Waiting for the connection before the win tells a drag that missed from a board that did
        // not play out.
        await game.WaitForStateAsync(s => ById(s.GetProperty("pipeEnds"), endId).GetProperty("connected").GetBoolean());
        var won = await game.WaitForStateAsync(s => s.GetProperty("result").GetString() == "won", TimeSpan.FromSeconds(30));
        Assert.Equal("FINISH", won.GetProperty("gameState").GetString());
    }

    [WindowFact]
    public async Task Progress_survives_a_restart_of_the_game()
    {
        using var x = await XvfbDisplay.StartAsync();
        var dataFolder = Path.Combine(Path.GetTempPath(), "pluvio-e2e-data-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            // The first game is killed outright when disposed: what it wrote must still be there.
            using (var first = GameProcess.Start(x.Display, null, "--data-dir", dataFolder, "--level", "4"))
            {
                await first.WaitForStateAsync(s => s.GetProperty("level").ValueKind == JsonValueKind.Number && s.GetProperty("level").GetInt32() == 4, TimeSpan.FromSeconds(60));
            }

            // No level is passed this time, so the 4 asserted below has to come from the data
            // folder.
            using var second = GameProcess.Start(x.Display, null, "--data-dir", dataFolder);
            var home = await second.WaitForStateAsync(OnHome, TimeSpan.FromSeconds(60));
            Assert.Equal(4, home.GetProperty("level").GetInt32());
            Assert.True(File.Exists(Path.Combine(dataFolder, "progress.db")));
            Assert.True(File.Exists(Path.Combine(dataFolder, "pluvio.log")));
        }
        finally
        {
            // Both games are scoped inside the try block, so they are disposed before the folder
            // is deleted.
            Directory.Delete(dataFolder, true);
        }
    }

    [WindowFact]
    public async Task A_plain_kill_closes_the_game_as_its_window_would()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display);
        await game.WaitForStateAsync(OnHome, TimeSpan.FromSeconds(60));
        await game.TerminateAsync();
        // Exit code 0 shows that the game shut down in order after the request.
        Assert.Equal(0, await game.WaitForExitAsync(TimeSpan.FromSeconds(30)));
    }
}
