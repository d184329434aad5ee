/*
 * Drives the game under a virtual X display and checks what the challenge board, the castle and
 * the room collection report after real clicks. Each test starts its own display and game, then
 * repeats one cycle: wait for a JSON state that meets a condition, take button or pipe positions
 * from it, click or drag, and wait for the next. A state is a snapshot, so positions must come
 * from one that matches the screen being clicked. Two tests seed the store before launch; the
 * third picks its level on the command line.
 */
using System.Text.Json;
using Pluvio.Game.Core;
using static Pluvio.Desktop.Tests.EndToEnd.WindowSteps;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>The meta features from the home screen with real clicks: the daily challenge, the castle and the rooms.</summary>
public class MetaWindowTests
{
    private const string FirstChallengeLevel = "levels/daily/001.json";

    /// <summary>
    /// The screen name alone is not enough: callers go on to click the button, so it must already
    /// be listed in the same state.
    /// </summary>
    private static bool OnHome(JsonElement s, string button) => s.GetProperty("screen").GetString() == "home" && Button(s, button) is not null;

    private static JsonElement Challenge(JsonElement s) => s.GetProperty("challenge");

    [WindowFact]
    public async Task A_challenge_level_won_from_home_shows_as_one_done_cell_on_the_board()
    {
        // Single makes the test stop here unless the solver needs exactly one move, which is why
        // one drag wins the level below.
        var move = (await SolveFileAsync(FirstChallengeLevel)).Single();
        using var x = await XvfbDisplay.StartAsync();
        // The day in the popup key, 2026_3_2 without zero padding, must stay the same day as the
        // --now argument, or the key no longer covers the day being played.
        using var game = GameProcess.StartWithStore(x.Display, store =>
        {
            store.SetInt(GameBase.CURRENT_LEVEL, 51);
            store.SetInt(GameBase.HAS_INTRODUCED, 1);
            store.SetInt(GameBase.IS_SHOWN_DAILY_CHALLENGE_CONGRATE_POPUP, 1);

            // Today's daily reward is taken care of, so home opens with nothing over it.
            store.SetString(GameBase.DAILY_POPUP_SHOWN_ + "2026_3_2", "true");
        }, "--now", "2026-03-02T10:00");

        var home = await SettledAsync(game, s => OnHome(s, "DailyChallenge"));
        Assert.Equal(0, Challenge(home).GetProperty("finished").GetInt32());
        await ClickButtonAsync(game, home, "DailyChallenge");
        var board = await SettledAsync(game, s => Button(s, "ChallengePlay") is not null);
        await ClickButtonAsync(game, board, "ChallengePlay");

        // The mode is checked as well, since a board in play could also belong to an ordinary
        // level.
        var playing = await game.WaitForStateAsync(s => IsPlayingWithBoard(s) && s.GetProperty("mode").GetString() == "DAILY_CHALLENGE", TimeSpan.FromSeconds(30));
        await PlayMoveAsync(game, playing, move);
        var win = await SettledAsync(game, s => Button(s, "Home") is not null && s.GetProperty("topPopup").GetString() == "WinPopup");
        Assert.Equal(1, Challenge(win).GetProperty("index").GetInt32());
        await ClickButtonAsync(game, win, "Home");

        // Home can be the screen while a popup still lies over it, so the popup list must be empty
        // before the next click.
        home = await SettledAsync(game, s => OnHome(s, "DailyChallenge") && s.GetProperty("popups").GetArrayLength() == 0);
        await ClickButtonAsync(game, home, "DailyChallenge");
        board = await SettledAsync(game, s => Button(s, "ChallengePlay") is not null);
        // This count was 0 before the win, so exactly one cell was added.
        Assert.Equal(1, Challenge(board).GetProperty("finished").GetInt32());
        // Comparing the whole list also proves that no other popup opened along with the board.
        Assert.Equal(["DailyChallengePopup"], board.GetProperty("popups").EnumerateArray().Select(p => p.GetString()!).ToArray());
    }

    [WindowFact]
    public async Task Building_the_first_stage_of_earth_spends_its_price_and_shows_the_picture_after_the_hammer()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.StartWithStore(x.Display, store =>
        {
            store.SetInt(GameBase.CURRENT_LEVEL, 3);
            store.SetInt(GameBase.HAS_INTRODUCED, 1);
            // The seed fixes the sum checked below: 1000 less a price of 350 leaves 650.
            store.SetFloat(GameBase.CURRENT_GOLD, 1000f);
        });

        var home = await SettledAsync(game, s => OnHome(s, "Castle"));
        await ClickButtonAsync(game, home, "Castle");
        var castle = await SettledAsync(game, s => s.GetProperty("screen").GetString() == "castle" && Button(s, "BuildButton") is not null);
        Assert.Equal("earth", castle.GetProperty("world").GetString());
        Assert.Equal(0, castle.GetProperty("castle").GetProperty("shown").GetArrayLength());
        await ClickButtonAsync(game, castle, "BuildButton");
        var list = await SettledAsync(game, s => Button(s, "BuildButton0") is not null);
        await ClickButtonAsync(game, list, "BuildButton0");

        // The stage is recorded and the coins are gone before the picture is waited for, so
        // payment is checked apart from the hammering.
        var hammering = await game.WaitForStateAsync(s => s.GetProperty("buildings").GetProperty("earth_keep").GetInt32() == 1);
        Assert.Equal(650d, hammering.GetProperty("coins").GetDouble());
        var built = await game.WaitForStateAsync(s => s.GetProperty("castle").GetProperty("shown").GetArrayLength() == 1, TimeSpan.FromSeconds(10));
        // Read from the same state that first showed the picture, so the building flag must
        // already be down by then.
        Assert.False(built.GetProperty("castle").GetProperty("building").GetBoolean());
        Assert.Equal("castle/earth/keep_1", built.GetProperty("castle").GetProperty("shown")[0].GetString());

        await ClickButtonAsync(game, built, "Back");
        await game.WaitForStateAsync(s => OnHome(s, "Castle"));
    }

    [WindowFact]
    public async Task Winning_level_5_on_a_fresh_store_collects_the_first_room_item_and_home_shows_it()
    {
        var moves = await SolveAsync(5);
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, null, "--level", "5", "--now", "2026-06-15T10:00");
        var playing = await game.WaitForStateAsync(IsPlayingWithBoard, TimeSpan.FromSeconds(60));
        Assert.Equal(0, playing.GetProperty("roomItems").GetInt32());

        // Introductions and cards open as popups over the board, so they have to be cleared before
        // the first drag.
        await ThroughIntroductionsAsync(game);
        foreach (var move in moves)
        {
            // Each move takes its pipe ends and heads from a new state, because the move before it
            // may have changed the board.
            playing = await game.WaitForStateAsync(IsPlayingWithBoard);
            await PlayMoveAsync(game, playing, move);
        }

        // Waited for ahead of the win popup, so the test fails if the item is counted without its
        // collect popup coming to the top.
        await game.WaitForStateAsync(s => s.GetProperty("topPopup").GetString() == "RoomCollectPopup", TimeSpan.FromSeconds(30));
        var win = await SettledAsync(game, s => Button(s, "Home") is not null && s.GetProperty("topPopup").GetString() == "WinPopup");
        Assert.Equal(1, win.GetProperty("roomItems").GetInt32());
        await ClickButtonAsync(game, win, "Home");

        // homeRoom is not always an object, and reading its fields would throw otherwise, so its
        // kind is part of the condition.
        var home = await game.WaitForStateAsync(s => s.GetProperty("screen").GetString() == "home" && s.GetProperty("homeRoom").ValueKind == JsonValueKind.Object);
        Assert.Equal(0, home.GetProperty("homeRoom").GetProperty("room").GetInt32());
        Assert.Equal(1, home.GetProperty("homeRoom").GetProperty("collected").GetInt32());
    }
}
