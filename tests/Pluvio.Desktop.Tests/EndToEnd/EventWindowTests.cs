/*
 * Plays through the Christmas event in the real game window and checks that a plain day in March
 * shows no event at all. Each step waits for the state file to show the expected screen, popup and
 * button, then clicks using that state, so the order of steps follows the order in which the game
 * opens its popups. Coins are read before each claim and compared afterwards for the exact prize.
 * The Christmas test needs two runs on one data folder: the first stores the level, the second
 * plays it with the clock set.
 */
using System.Text.Json;
using static Pluvio.Desktop.Tests.EndToEnd.WindowSteps;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>The seasonal events in the real window, on a clock set from the command line.</summary>
public sealed class EventWindowTests
{
    private const string ChristmasEve = "2026-12-24T10:00";
    private const int Level = 11;

    [WindowFact]
    public async Task At_christmas_the_gift_pays_on_home_a_win_gives_a_sock_and_the_board_pays_its_first_prize()
    {
        // The moves are worked out before the game starts and fit only this level, so the store
        // must be at the same level when Play is clicked.
        var moves = await SolveAsync(Level);
        using var x = await XvfbDisplay.StartAsync();
        // This folder lies outside the one GameProcess makes and deletes for each run, so the
        // progress survives the end of the first run. The game takes the last --data-dir it is
        // given, which lets this one replace the default.
        var data = Path.Combine(Path.GetTempPath(), "pluvio-e2e-events-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // A store past level 10, made by a first run outside the event.
            using (var first = GameProcess.Start(x.Display, null, "--data-dir", data, "--level", Level.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                // No --now is passed, so this run gets GameProcess.PlainDay and cannot use up the
                // Christmas gift. The block's end kills the game before the second run opens the
                // same store.
                await first.WaitForStateAsync(s => s.GetProperty("level").ValueKind == JsonValueKind.Number && s.GetProperty("level").GetInt32() == Level, TimeSpan.FromSeconds(60));
            }

            using var game = GameProcess.Start(x.Display, null, "--data-dir", data, "--now", ChristmasEve);
            await game.WaitForStateAsync(s => s.GetProperty("screen").GetString() == "home", TimeSpan.FromSeconds(90));
            var gift = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "XmasGiftPopup" && Button(s, "Claim gift") is not null);
            Assert.Equal(["Christmas"], gift.GetProperty("events").EnumerateArray().Select(e => e.GetString()).ToArray());
            var coins = gift.GetProperty("coins").GetDouble();
            await ClickButtonAsync(game, gift, "Claim gift");
            // The whole popup list is searched, not just topPopup, because another popup may cover
            // the gift without it being closed.
            var paid = await game.WaitForStateAsync(s => !s.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == "XmasGiftPopup"), TimeSpan.FromSeconds(20));
            Assert.Equal(coins + 50000, paid.GetProperty("coins").GetDouble());

            // The trip to the ice world: its castle opens whatever the level.
            var land = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "XmasLandPopup" && Button(s, "Build") is not null);
            await ClickButtonAsync(game, land, "Build");
            var castle = await SettledAsync(game, s => s.GetProperty("screen").GetString() == "castle" && s.GetProperty("topPopup").GetString() != "XmasLandPopup" && Button(s, "Back") is not null);
            Assert.Equal("iceland", castle.GetProperty("world").GetString());

            // The daily reward opened by itself under the gift; it is put away first.
            if (castle.GetProperty("topPopup").GetString() == "DailyPopup")
            {
                await ClickButtonAsync(game, castle, "Close");
                // The state is read again because the old one still describes the screen with the
                // daily reward open, and the next click needs the current buttons.
                castle = await SettledAsync(game, s => s.GetProperty("popups").GetArrayLength() == 0 && Button(s, "Back") is not null);
            }

            await ClickButtonAsync(game, castle, "Back");

            var home = await SettledAsync(game, s => s.GetProperty("screen").GetString() == "home" && s.GetProperty("popups").GetArrayLength() == 0 && Button(s, "Play") is not null);
            Assert.NotNull(Button(home, "Christmas"));
            await ClickButtonAsync(game, home, "Play");
            // Two outcomes are accepted: a clear board, or an introduction with its GotIt button.
            // Any other popup keeps the wait going until it is gone.
            var playing = await SettledAsync(game, s => IsPlayingWithBoard(s) && (s.GetProperty("popups").GetArrayLength() == 0 || Button(s, "GotIt") is not null));

            // A level may first introduce what is new in it.
            while (Button(playing, "GotIt") is not null)
            {
                await ClickButtonAsync(game, playing, "GotIt");
                playing = await SettledAsync(game, s => IsPlayingWithBoard(s) && (s.GetProperty("popups").GetArrayLength() == 0 || Button(s, "GotIt") is not null));
            }
            foreach (var move in moves)
            {
                await PlayMoveAsync(game, playing, move);
                // The condition accepts any state, so this simply fetches the latest one for the
                // next move to work from.
                playing = await game.WaitForStateAsync(_ => true);
            }

            // The socks popup may lie under others by the time it is seen, so it is looked for
            // anywhere in the list.
            await game.WaitForStateAsync(s => s.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == "XmasSocksPopup"), TimeSpan.FromSeconds(30));
            // Level 11's win also asks for a store rating, over the win dialog.
            var rating = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "RatingPopup" && Button(s, "Later") is not null);
            await ClickButtonAsync(game, rating, "Later");
            var won = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "WinPopup" && Button(s, "Next") is not null);
            Assert.Equal(1, won.GetProperty("socks").GetInt32());
            await ClickButtonAsync(game, won, "Next");

            // The next level's socks counter on the HUD opens the prize board.
            var next = await SettledAsync(game, s => IsPlayingWithBoard(s) && s.GetProperty("popups").GetArrayLength() == 0 && Button(s, "Socks") is not null);
            await ClickButtonAsync(game, next, "Socks");
            var board = await SettledAsync(game, s => s.GetProperty("topPopup").GetString() == "XmasPopup" && Button(s, "Claim1") is not null);
            var before = board.GetProperty("coins").GetDouble();
            await ClickButtonAsync(game, board, "Claim1");
            // The wait accepts any amount from before + 5000 upwards, so that paying too much
            // fails on the exact comparison below, with both numbers shown, and not as a timeout.
            var claimed = await game.WaitForStateAsync(s => s.GetProperty("coins").GetDouble() >= before + 5000 && Button(s, "Claim1") is null, TimeSpan.FromSeconds(20));
            Assert.Equal(before + 5000, claimed.GetProperty("coins").GetDouble());
        }
        finally
        {
            // The second game is already stopped here, as its using scope ends with the try block,
            // so nothing is still writing to the folder.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, true);
            }
        }
    }

    [WindowFact]
    public async Task In_a_march_without_a_window_no_event_button_shows()
    {
        using var x = await XvfbDisplay.StartAsync();
        // Passing --now keeps GameProcess from adding its own plain day, so the March date is the
        // one tested.
        using var game = GameProcess.Start(x.Display, null, "--now", "2026-03-20T10:00");
        await game.WaitForStateAsync(s => s.GetProperty("screen").GetString() == "home", TimeSpan.FromSeconds(90));
        // Waiting until Play is there proves that the home buttons are listed; without it, the
        // null checks below could pass on a screen still being built.
        var home = await SettledAsync(game, s => s.GetProperty("screen").GetString() == "home" && Button(s, "Play") is not null);
        Assert.Empty(home.GetProperty("events").EnumerateArray());
        foreach (var name in new[] { "Christmas", "Valentine", "Lunar New Year" })
        {
            Assert.Null(Button(home, name));
        }
    }
}
