using Pluvio.Desktop.TestHost;
using System.Globalization;
using System.Text.Json;
using static Pluvio.Desktop.Tests.EndToEnd.WindowSteps;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>The whole level loop in the real window: play, win or lose, and the result dialog's buttons.</summary>
public class LevelLoopTests
{
    /// <summary>The level's reward paid when the win dialog opens.</summary>
    private const double LevelReward = 100;

    [WindowFact]
    public async Task Winning_level_one_by_real_input_and_pressing_next_plays_level_two_with_the_reward_paid()
    {
        var move = (await SolveAsync(1)).Single();

        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display);
        var home = await game.WaitForStateAsync(s => s.GetProperty("screen").GetString() == "home" && Button(s, "Play") is not null, TimeSpan.FromSeconds(60));
        Assert.Equal(1, home.GetProperty("level").GetInt32());
        var coinsBefore = home.GetProperty("coins").GetDouble();
        await ClickButtonAsync(game, home, "Play");

        var playing = await game.WaitForStateAsync(IsPlayingWithBoard, TimeSpan.FromSeconds(30));
        Assert.Equal(1, playing.GetProperty("level").GetInt32());
        await PlayMoveAsync(game, playing, move);

        var win = await SettledAsync(game, s => Button(s, "Next") is not null);
        Assert.Equal("won", win.GetProperty("result").GetString());
        Assert.Equal(["WinPopup"], win.GetProperty("popups").EnumerateArray().Select(p => p.GetString()!).ToArray());
        Assert.Equal(coinsBefore + LevelReward, win.GetProperty("coins").GetDouble());
        await ClickButtonAsync(game, win, "Next");

        var next = await game.WaitForStateAsync(s => s.GetProperty("level").GetInt32() == 2 && IsPlayingWithBoard(s), TimeSpan.FromSeconds(30));
        Assert.Equal(coinsBefore + LevelReward, next.GetProperty("coins").GetDouble());
        await game.WaitForStateAsync(s => s.GetProperty("popups").GetArrayLength() == 0);
    }

    [WindowFact]
    public async Task A_level_reached_with_next_waits_behind_its_enemy_introduction_and_is_won_by_moves_made_three_seconds_later()
    {
        var moves20 = await SolveAsync(20);
        var moves21 = (await SolveAsync(21)).Select(m => m.Replace(" (at once)", string.Empty, StringComparison.Ordinal)).ToArray();

        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, null, "--level", "20");
        await game.WaitForStateAsync(IsPlayingWithBoard, TimeSpan.FromSeconds(60));
        foreach (var move in moves20)
        {
            // Level 20 has two floors: the hero walks through the door before the camera follows.
            await game.AfterFramesAsync(300);
            await PlayMoveAsync(game, await SteadyBoardAsync(game), move);
        }

        var win = await SettledAsync(game, s => Button(s, "Next") is not null && s.GetProperty("topPopup").GetString() == "WinPopup");
        await ClickButtonAsync(game, win, "Next");

        // Level 21, a race the creeping ice wins in about ten seconds when left alone, introduces
        // the yeti first; the level must not run down while the introduction covers it.
        await game.WaitForStateAsync(s => s.GetProperty("level").GetInt32() == 21 && s.GetProperty("topPopup").GetString() == "NewItemPopup", TimeSpan.FromSeconds(30));
        await ThroughIntroductionsAsync(game);

        // Left alone it would long be lost by now; its clock starts only once the board is clear.
        var ready = await game.WaitForStateAsync(IsPlayingWithBoard);
        Assert.Equal(JsonValueKind.Null, ready.GetProperty("result").ValueKind);
        Assert.All(ready.GetProperty("pipeEnds").EnumerateArray(), e => Assert.False(e.GetProperty("connected").GetBoolean()));

        // A player who reads the board for three seconds first still has time to win the race.
        // Wall-clock seconds: the window's fixed steps keep game time with the clock, never ahead of it.
        await Task.Delay(TimeSpan.FromSeconds(3));
        var read = await game.WaitForStateAsync(IsPlayingWithBoard);
        Assert.Equal(JsonValueKind.Null, read.GetProperty("result").ValueKind);
        foreach (var move in moves21)
        {
            await PlayMoveAsync(game, await game.WaitForStateAsync(IsPlayingWithBoard), move);
        }

        var won = await SettledAsync(game, s => s.GetProperty("result").ValueKind == JsonValueKind.String);
        Assert.Equal("won", won.GetProperty("result").GetString());
        Assert.Equal(21, won.GetProperty("level").GetInt32());
    }

    [WindowFact]
    public async Task A_timed_level_waits_while_the_coin_shop_is_open_over_it()
    {
        // Level nine's countdown loses it about ten seconds after the player can act.
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, null, "--level", "9");
        await game.WaitForStateAsync(IsPlayingWithBoard, TimeSpan.FromSeconds(60));
        await ThroughIntroductionsAsync(game);
        var playing = await SettledAsync(game, s => IsPlayingWithBoard(s) && Button(s, "Coins") is not null);
        await ClickButtonAsync(game, playing, "Coins");
        await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "ShopPopup" && Button(s, "Close") is not null);

        // Wall-clock seconds, longer than the level's clock: the window's steps keep game time with it.
        await Task.Delay(TimeSpan.FromSeconds(14));
        var shop = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "ShopPopup" && Button(s, "Close") is not null);
        Assert.Equal("PLAYING", shop.GetProperty("gameState").GetString());
        Assert.Equal(JsonValueKind.Null, shop.GetProperty("result").ValueKind);
        await ClickButtonAsync(game, shop, "Close");

        var back = await game.WaitForStateAsync(s => IsPlayingWithBoard(s) && s.GetProperty("popups").GetArrayLength() == 0);
        Assert.Equal(JsonValueKind.Null, back.GetProperty("result").ValueKind);
        Assert.All(back.GetProperty("pipeEnds").EnumerateArray(), e => Assert.False(e.GetProperty("connected").GetBoolean()));

        // Then the clock runs again and the level is lost in its own time.
        var lost = await game.WaitForStateAsync(s => s.GetProperty("result").ValueKind == JsonValueKind.String, TimeSpan.FromSeconds(40));
        Assert.Equal("lost", lost.GetProperty("result").GetString());
    }

    [WindowFact]
    public async Task A_quick_click_on_play_with_no_hold_starts_level_one()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display);
        var home = await SettledAsync(game, s => s.GetProperty("screen").GetString() == "home" && Button(s, "Play") is not null);
        var play = Button(home, "Play")!.Value;

        await game.TapAsync(play.GetProperty("cx").GetDouble(), play.GetProperty("cy").GetDouble());

        var playing = await game.WaitForStateAsync(IsPlayingWithBoard, TimeSpan.FromSeconds(30));
        Assert.Equal(1, playing.GetProperty("level").GetInt32());
    }

    [WindowFact]
    public async Task Losing_a_level_and_pressing_replay_plays_the_same_level_again()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, null, "--level", "2");
        var playing = await game.WaitForStateAsync(IsPlayingWithBoard, TimeSpan.FromSeconds(60));
        Assert.Equal(2, playing.GetProperty("level").GetInt32());

        // Level two's poison pipe kills the hero in his glass.
        await PlayMoveAsync(game, playing, "poisonPipe.end -> glass.in");
        var lost = await SettledAsync(game, s => Button(s, "Replay") is { } r && InPopup(s, "LosePopup", r));
        Assert.Equal("lost", lost.GetProperty("result").GetString());
        var coins = lost.GetProperty("coins").GetDouble();
        await ClickButtonAsync(game, lost, "Replay");

        var again = await game.WaitForStateAsync(
            s => IsPlayingWithBoard(s) && s.GetProperty("popups").GetArrayLength() == 0 && s.GetProperty("result").ValueKind == JsonValueKind.Null,
            TimeSpan.FromSeconds(30));
        Assert.Equal(2, again.GetProperty("level").GetInt32());
        Assert.Equal(coins, again.GetProperty("coins").GetDouble());
        Assert.All(again.GetProperty("pipeEnds").EnumerateArray(), e => Assert.False(e.GetProperty("connected").GetBoolean()));
    }

    [WindowFact]
    public async Task The_chest_reward_claimed_by_a_real_click_pays_its_coins_and_closes()
    {
        using var x = await XvfbDisplay.StartAsync();
        using (var game = GameProcess.Start(x.Display, TestHostProgram.Showcase("ChestPopup"), "--level", "1"))
        {
            var chest = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "ChestPopup" && Button(s, "ChestClaim") is not null);
            Assert.NotNull(Button(chest, "ChestX5"));
            var coins = chest.GetProperty("coins").GetDouble();
            await ClickButtonAsync(game, chest, "ChestClaim");
            var paid = await game.WaitForStateAsync(s => s.GetProperty("popups").GetArrayLength() == 0, TimeSpan.FromSeconds(20));
            Assert.Equal(coins + 150, paid.GetProperty("coins").GetDouble());
            Assert.Equal("PLAYING", paid.GetProperty("gameState").GetString());
        }
    }

    /// <summary>A playing board whose pipe ends stand still: the camera may be moving on to the next stage.</summary>
    private static async Task<JsonElement> SteadyBoardAsync(GameProcess game)
    {
        var state = await game.WaitForStateAsync(IsPlayingWithBoard, TimeSpan.FromSeconds(30));
        for (var i = 0; i < 40; i++)
        {
            await game.AfterFramesAsync(10);
            var again = await game.WaitForStateAsync(IsPlayingWithBoard, TimeSpan.FromSeconds(30));
            if (again.GetProperty("pipeEnds").GetRawText() == state.GetProperty("pipeEnds").GetRawText())
            {
                return again;
            }

            state = again;
        }

        throw new TimeoutException("the board never stood still: " + state.GetProperty("pipeEnds").GetRawText());
    }

    /// <summary>The HUD's replay and the lose dialog's share a name; while the dialog is open its one is the one shown on top.</summary>
    internal static bool InPopup(JsonElement s, string popup, JsonElement button) =>
        s.GetProperty("topPopup").GetString() == popup && button.GetProperty("enabled").GetBoolean();
}
