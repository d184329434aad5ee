/*
 * Plays whole levels on a stepped host through a FlowKit and checks what a win, a loss or a change
 * of level does to popups, bus events, level number and screen. Tests of an outcome start from
 * home, plug "m.end" into "g.in" and step until a state or popup appears, so waits are measured in
 * game time. PlayWin holds that opening for the winning level. Progress lives in static GameBase
 * members, so a test sets them after its kit exists and before the call or step that depends on
 * them.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Tests.Popups;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Tests.Flow;

public class GameFlowTests
{
    /// <summary>
    /// Slack allowed on each side of a measured wait, because the time is only read between steps.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Returns with the winning plug made and the outcome still to be stepped by the caller, who
    /// must dispose of the kit. The level is set before StartGame, which starts whatever level is
    /// current.
    /// </summary>
    private static FlowKit PlayWin(int level = 1)
    {
        var kit = new FlowKit(FlowLevels.Win);
        GameBase.CurrentLevel = level;

        // The kit's few maps would make most levels "past the last one"; that moment is tested elsewhere.
        GameBase.SetBool(AllLevelsDonePopup.ALL_LEVELS_DONE_SHOWN, true);
        kit.Home.StartGame();
        Assert.Equal(CurrentGameState.PLAYING, kit.State);
        kit.Host.Step();
        kit.Plug("m.end", "g.in");
        return kit;
    }

    [Fact]
    public void Play_prepares_and_starts_within_the_call()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        Assert.Equal("home", UIManager.Instance!.CurrentScreen);
        kit.Home.StartGame();
        // No frame is stepped after StartGame, so state, board and screen must all be set inside
        // that call.
        Assert.Equal(CurrentGameState.PLAYING, kit.State);
        Assert.NotNull(kit.Levels.CurrentBoard);
        Assert.Equal("game", UIManager.Instance.CurrentScreen);
    }

    [Fact]
    public void Win_popup_follows_the_win_after_the_celebration_pause_and_the_level_counts()
    {
        using var kit = PlayWin();
        // The returned time is when the state turned to FINISH, the zero point for the wait
        // measured below. The achievement must already count here, before any popup.
        var finished = kit.StepUntilState(CurrentGameState.FINISH);
        Assert.True(kit.Game.IsCelebrating);
        Assert.Equal(1, GameBase.GetAchievementValue(AchievementType.COMPLETE_LEVEL));

        // 0.75 s before the celebration, then TimeShowWinPopup (3 s) before the popup.
        Assert.True(kit.Host.StepUntil(() => kit.Popups.IsShowing(PopupManager.WinPopup), 400));
        var waited = kit.Runtime.Time.Time - finished;
        // With Frame at about 0.017 this accepts 3.733 to 3.767 s.
        Assert.InRange(waited, 3.75 - Frame, 3.75 + Frame);
        Assert.Equal(true, kit.Game.LastResult);
        Assert.False(kit.Game.IsCelebrating);
    }

    [Fact]
    public void A_won_level_and_next_announce_the_course_of_the_level_on_the_bus_in_order()
    {
        var heard = new List<string>();
        using var kit = new FlowKit(FlowLevels.Win);
        GameBase.SetBool(AllLevelsDonePopup.ALL_LEVELS_DONE_SHOWN, true);
        var bus = kit.Context.Events;
        // The listeners are attached before StartGame, or "started 1" could be missed.
        bus.On<LevelStarted>(e => heard.Add($"started {e.Level}"));
        bus.On<LevelEnded>(e => heard.Add($"ended {e.Won}"));
        bus.On<LevelResultShown>(e => heard.Add($"result {e.Won}"));
        bus.On<NextLevelChosen>(e => heard.Add($"next from {e.Level}"));

        kit.Home.StartGame();
        kit.Host.Step();
        kit.Plug("m.end", "g.in");
        Assert.True(kit.Host.StepUntil(() => kit.Popups.IsShowing(PopupManager.WinPopup), 1200));
        kit.Game.Next();

        // Nothing is stepped after Next, so "next from 1", which names the level being left, and
        // "started 2" must both be announced within that call.
        Assert.Equal(["started 1", "ended True", "result True", "next from 1", "started 2"], heard);
    }

    [Fact]
    public void A_win_taken_by_a_collectable_plays_its_end_only_when_the_collectable_hands_it_back()
    {
        using var kit = PlayWin(5);
        var ended = 0;
        kit.Context.Events.On<LevelEnded>(_ => ended++);
        // At level 5 the room popup opens first, and both LevelEnded and the celebration are held
        // back until OnEndGame(true) is called.
        Assert.True(kit.Host.StepUntil(() => kit.Popups.IsShowing(nameof(Pluvio.Game.Meta.Rooms.RoomCollectPopup)), 1200));
        Assert.Equal(0, ended);
        Assert.False(kit.Game.IsCelebrating);

        kit.Game.OnEndGame(true); // as the room popup does once the item has flown
        Assert.Equal(1, ended);
        Assert.True(kit.Game.IsCelebrating);
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("Restart")]
    [InlineData("OpenHome")]
    public void Leaving_during_the_win_pause_cancels_the_win_popup(string action)
    {
        using var kit = PlayWin();
        kit.StepUntilState(CurrentGameState.FINISH);
        // One second lies inside the 3.75 s between the finish and the win popup.
        kit.Host.StepSeconds(1f);
        switch (action)
        {
            case "Next": kit.Game.Next(); break;
            case "Restart": kit.Game.Restart(); break;
            default: kit.Game.OpenHome(); break;
        }

        // Seven seconds have now passed since the finish, so a popup that had not been cancelled
        // would have opened.
        kit.Host.StepSeconds(6f);
        Assert.False(kit.Popups.IsShowing(PopupManager.WinPopup));
        // Only Next raises the level, from 1 to 2. Restart and OpenHome leave it at 1, and only
        // OpenHome ends in STOP on the home screen.
        Assert.Equal(action == "Next" ? 2 : 1, GameBase.CurrentLevel);
        Assert.Equal(action == "OpenHome" ? CurrentGameState.STOP : CurrentGameState.PLAYING, kit.State);
        Assert.Equal(action == "OpenHome" ? "home" : "game", UIManager.Instance!.CurrentScreen);
    }

    [Fact]
    public void Leaving_during_the_lose_pause_still_shows_the_lose_popup()
    {
        using var kit = new FlowKit(FlowLevels.Lose);
        kit.Home.StartGame();
        kit.Host.Step();
        kit.Plug("m.end", "g.in");
        var finished = kit.StepUntilState(CurrentGameState.FINISH);
        Assert.Equal(CharacterState.DEAD, kit.Map.Hero!.State);
        kit.Host.StepSeconds(1f);
        kit.Game.Restart();
        Assert.True(kit.Host.StepUntil(() => kit.Popups.IsShowing(PopupManager.LosePopup), 400));
        // The three seconds count from the finish, not from the restart one second later, so
        // Restart neither cancels nor prolongs the wait. The new run keeps PLAYING under the
        // popup.
        Assert.InRange(kit.Runtime.Time.Time - finished, 3 - Frame, 3 + Frame);
        Assert.Equal(CurrentGameState.PLAYING, kit.State);
    }

    [Fact]
    public void Next_raises_the_level_and_plays_the_next_map_in_normal_mode()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        GameBase.CurrentLevel = 2;
        kit.Home.StartGame();
        // The map index is one below the level: level 2 plays index 1, and level 3 plays index 2.
        Assert.Equal(1, kit.Map.Index);
        kit.Game.Next();
        Assert.Equal(3, GameBase.CurrentLevel);
        Assert.Equal(2, kit.Map.Index);
    }

    [Fact]
    public void Daily_challenge_restart_plays_the_map_of_the_challenge_position()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        GameBase.DailyChallengeCurrentDayIndex = 0;
        GameBase.DailyChallengeItemIndex = 4;
        kit.Game.PrepareGame();
        Assert.EndsWith("daily/004.json", kit.Map.AssetPath);
        GameBase.DailyChallengeItemIndex = 5;
        // Restart reads the item index again, so changing 4 to 5 moves from 004.json to 005.json
        // while CurrentLevel stays at 1.
        kit.Game.Restart();
        Assert.EndsWith("daily/005.json", kit.Map.AssetPath);
        Assert.Equal(1, GameBase.CurrentLevel);
    }

    [Fact]
    public void The_win_of_level_30_offers_the_leaderboard_once_to_a_player_without_a_name()
    {
        // The block disposes of the first kit before the second one is built.
        using (var kit = PlayWin(30))
        {
            // Set before the win is stepped, so that it goes on to the win popup instead of to a
            // room collectable as at level 5.
            GameBase.IndexItemLoot = CollectableWins.RoomItemLimit;
            kit.Host.StepSeconds(8f);

            // The name popup opens over the win popup, and the offer is recorded.
            Assert.Equal(nameof(Pluvio.Game.Online.LoginLeaderBoardPopup), kit.Popups.Top);
            Assert.Contains(PopupManager.WinPopup, kit.Popups.Stack);
            Assert.True(GameBase.IsShownLoginLeaderBoardPopupInWin);
        }

        using var again = PlayWin(30);
        GameBase.IndexItemLoot = CollectableWins.RoomItemLimit;
        // Marks the offer as already made, so the win popup must stay on top this time.
        GameBase.IsShownLoginLeaderBoardPopupInWin = true;
        again.Host.StepSeconds(8f);
        Assert.Equal(PopupManager.WinPopup, again.Popups.Top);
    }
}
