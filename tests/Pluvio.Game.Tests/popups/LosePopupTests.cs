/*
 * Checks what the lose popup does to the level, the play mode and the game state: skipping by
 * video, replaying, leaving by the back key, and showing progress. The constructor builds the
 * popup manager, and a test adds the game and the ads if it needs them. Tests set the static
 * GameBase values before showing the popup, since it reads them when shown, then let the animation
 * settle, act, and read the values back.
 */
using Pluvio.Engine.Input;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Tests.Popups;

public sealed class LosePopupTests : PopupKit
{
    public LosePopupTests() => Build();

    private LosePopup Lose => Manager.Get<LosePopup>()!;

    [Fact]
    public void The_video_skip_raises_the_level_exactly_like_the_win_popups_next()
    {
        var game = AddGame();
        AddAds();
        GameBase.CurrentLevel = 6;
        Manager.ShowWinPopup();
        Settle();
        Manager.Get<WinPopup>()!.Next();
        // The outcome of the win popup's Next is kept as the yardstick for the skip below; it is
        // pinned to level 7 and PREPARE further down.
        var afterNext = (GameBase.CurrentLevel, game.CurrentGameState);
        Settle();

        // Next has already changed both values, so they are put back for the skip to start from
        // level 6 as well.
        GameBase.CurrentLevel = 6;
        game.CurrentGameState = CurrentGameState.FINISH;
        Manager.ShowLosePopup();
        Settle();
        Click("Skip");
        // The click alone earns nothing: the level rises when the video, one second long by
        // default in AddAds, has ended. The 1.2 seconds below cover it.
        Assert.Equal(6, GameBase.CurrentLevel);
        Host.StepSeconds(1.2f);
        Assert.Equal(afterNext, (GameBase.CurrentLevel, game.CurrentGameState));
        Assert.Equal((7, CurrentGameState.PREPARE), afterNext);
        Settle();
        Assert.Empty(Manager.Stack);
    }

    [Fact]
    public void In_daily_challenge_play_the_skip_moves_to_the_next_challenge_and_restarts()
    {
        var game = AddGame();
        AddAds();
        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        GameBase.CurrentLevel = 9;
        GameBase.DailyChallengeItemIndex = 2;
        Manager.ShowLosePopup();
        Settle();
        Lose.OnClickWatchVideo();
        Host.StepSeconds(1.2f);
        // The challenge index goes from 2 to 3 while the normal level stays at 9, so the two
        // counters are separate.
        Assert.Equal(3, GameBase.DailyChallengeItemIndex);
        Assert.Equal(9, GameBase.CurrentLevel);
        Assert.Equal(CurrentGameState.PREPARE, game.CurrentGameState);
    }

    [Fact]
    public void A_reward_that_lands_after_the_player_went_home_skips_nothing()
    {
        AddGame();
        AddAds();
        GameBase.CurrentLevel = 3;
        Manager.ShowLosePopup();
        Settle();
        Lose.OnClickWatchVideo();
        // Escape comes while the one-second video still runs; the wait after it is long enough for
        // the reward to land with the popup already left.
        Host.PressKey(Key.Escape);
        Host.StepSeconds(1.5f);
        Assert.Equal(3, GameBase.CurrentLevel);
    }

    [Fact]
    public void Replay_appears_after_the_continue_delay_and_restarts_the_level()
    {
        var game = AddGame();
        GameBase.CurrentLevel = 5;
        game.CurrentGameState = CurrentGameState.FINISH;
        Manager.ShowLosePopup();
        Settle();
        Host.StepSeconds(1f);
        // This holds only while the configured delay is longer than the second just waited.
        // Waiting the full delay on top of it then takes the total past the delay.
        Assert.False(IsShown("Replay"));
        Host.StepSeconds(GameConfig.Instance.DelayContinueDuration);
        Click("Replay");
        Assert.Empty(Manager.Stack);
        Assert.Equal(5, GameBase.CurrentLevel);
        Assert.Equal(CurrentGameState.PREPARE, game.CurrentGameState);
    }

    [Theory]
    [InlineData(GamePlayMode.NORMAL)]
    [InlineData(GamePlayMode.DAILY_CHALLENGE)]
    public void The_caption_follows_the_mode_and_the_bar_shows_the_stored_percent(GamePlayMode mode)
    {
        GameBase.percentProgress = 40;
        // The popup is first shown in normal mode and closed, so the second showing must refresh a
        // caption left from before rather than rely on a newly built one.
        GameBase.gamePlayMode = GamePlayMode.NORMAL;
        Manager.ShowLosePopup();
        Settle();
        Lose.Close();
        Settle();

        GameBase.gamePlayMode = mode;
        Manager.ShowLosePopup();
        // Read without a step, so the text and the bar must be set during the show call: 40 gives
        // "40%" and a fill of 0.4.
        Assert.Equal("40%", Lose.percentText!.Content);
        Assert.Equal(0.4f, Lose.progressView!.FillAmount, 4);
        Assert.Equal(mode == GamePlayMode.DAILY_CHALLENGE, Lose.challengeText!.ActiveSelf);
        Assert.Equal(mode == GamePlayMode.NORMAL, Lose.levelText!.ActiveSelf);
        // Showing the popup twice must not use up or reset the stored percent.
        Assert.Equal(40, GameBase.percentProgress);
    }
}
