/*
 * Tests the win popup's rewards, its progress bars and the ways of leaving it. Showing the popup
 * already advances the stored progress, while the bar and its label catch up over the following
 * steps. The level reward is paid when the entrance ends, and the video adds its share through a
 * coin flight. Tests therefore check GameBase both straight after showing and again after Settle.
 * In daily challenge play the popup works on the challenge position and leaves the gift percentage
 * and the level alone.
 */
using Pluvio.Engine.Input;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Tests.Popups;

public sealed class WinPopupTests : PopupKit
{
    public WinPopupTests() => Build();

    private WinPopup Win => Manager.Get<WinPopup>()!;

    /// <summary>
    /// At 80 + 20 the gift is granted and the stored percentage returns to 0. At 90 + 20 = 110 the
    /// result is the same: the label stops at 100% and the extra 10 is not carried over.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 20, "20%", false)]
    [InlineData(50, 30, 80, "80%", false)]
    [InlineData(80, 20, 0, "100%", true)]
    [InlineData(90, 20, 0, "100%", true)]
    public void The_gift_bar_grows_by_the_level_step_and_grants_the_gift_at_100(int before, int step, int after, string label, bool gift)
    {
        GameConfig.SetInstance(new GameConfig { PercentProgressPerLevel = step });
        GameBase.percentProgress = before;
        Manager.ShowWinPopup();
        // The new value is stored as soon as the popup is shown, and may be as high as 110 here,
        // while the label still starts from the old one.
        Assert.Equal(before + step, GameBase.percentProgress);
        Assert.Equal(before + "%", Win.percentText!.Content);

        var labels = new HashSet<string>();
        // The label is read after each step, so a value above 100 that appeared only briefly
        // during the animation would also fail the test.
        for (var i = 0; i < 70; i++)
        {
            Host.Step();
            labels.Add(Win.percentText.Content);
        }

        Assert.DoesNotContain(labels, l => int.Parse(l.TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture) > 100);
        Assert.Equal(label, Win.percentText.Content);
        Assert.Equal(after, GameBase.percentProgress);
        Assert.Equal(gift, Win.getFree!.ActiveSelf);
        Assert.Equal(!gift, Win.progress!.ActiveSelf);
        Assert.Equal(gift, GameBase.GiftSkinData != null);
        Assert.False(Win.dailyChallengeProgress!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void In_daily_challenge_play_the_challenge_bar_moves_and_the_gift_percent_is_left_alone()
    {
        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        GameBase.DailyChallengeItemIndex = 8;
        GameBase.percentProgress = 40;
        // Position 8 of 9 is the last step. The bar starts at 8/9 while the stored position is
        // already 9; once the bar is full the position becomes -1, and the challenge gift popup
        // follows after its own delay.
        Manager.ShowWinPopup();
        Assert.Equal(8f / 9f, Win.dailyChallengeProgress!.FillAmount, 4);
        Assert.Equal(9, GameBase.DailyChallengeItemIndex);
        Assert.False(Win.progress!.ActiveSelf);
        Assert.True(Win.dailyChallengeProgress.GameObject.ActiveInHierarchy);
        Assert.Equal("Challenge 9", Win.challengeText.GetComponent<Pluvio.Engine.UI.Text>()!.Content);
        Assert.True(Win.challengeText!.ActiveSelf);
        Assert.False(Win.levelText!.ActiveSelf);

        Host.StepSeconds(0.2f + WinPopup.DailyChallengeBarSeconds + 0.05f);
        Assert.Equal(1f, Win.dailyChallengeProgress.FillAmount);
        Assert.Equal(-1, GameBase.DailyChallengeItemIndex);
        Assert.Equal(40, GameBase.percentProgress);
        Host.StepSeconds(WinPopup.DailyChallengeGiftDelay + 0.05f);
        Assert.True(Manager.IsShowing(nameof(Pluvio.Game.Meta.Daily.DailyChallengeGiftPopup)));
    }

    [Fact]
    public void The_level_reward_is_paid_when_the_entrance_ends()
    {
        GameBase.SetGold(30);
        Manager.ShowWinPopup();
        Assert.Equal("+100", Win.bonusText!.Content);
        Assert.Equal("500", Win.x5Text!.Content);
        // Only part of the entrance has run, so the gold must still be 30; after Settle it is 30 +
        // 100 = 130.
        Host.StepSeconds(0.1f);
        Assert.Equal(30f, GameBase.CurrentGold);
        Settle();
        Assert.Equal(130f, GameBase.CurrentGold);
    }

    [Fact]
    public void A_win_pays_its_reward_and_marks_its_level_in_one_change_and_a_restart_on_the_popup_moves_on()
    {
        var store = new ChangeRecordingStore();
        GameBase.Store = store;
        GameBase.CurrentLevel = 4;
        Manager.ShowWinPopup();
        Settle();
        Assert.Equal(4, GameBase.WonLevel);
        // Rules out 0 first, so the equality below can't hold merely because both keys have the
        // change number 0. Sharing one change means the reward is never stored without the mark
        // that the level was won.
        Assert.NotEqual(0, store.ChangeOf[GameBase.CURRENT_GOLD]);
        Assert.Equal(store.ChangeOf[GameBase.CURRENT_GOLD], store.ChangeOf[GameBase.WON_LEVEL]);

        // The game closed on the popup: the next start leaves the won level, once.
        GameBase.CompletePendingWin();
        GameBase.CompletePendingWin();
        Assert.Equal(5, GameBase.CurrentLevel);
        Assert.Equal(0, GameBase.WonLevel);
        Assert.Equal(store.ChangeOf[GameBase.CURRENT_LEVEL], store.ChangeOf[GameBase.WON_LEVEL]);
    }

    [Fact]
    public void The_video_pays_five_times_the_reward_counting_up_by_one_coin_and_only_once()
    {
        AddAds();
        GameBase.SetGold(7);
        Manager.ShowWinPopup();
        Settle();
        // 7 + 100 for the level gives 107. The video adds 500, ending at 607, and the bonus text
        // shows both payments together as +600.
        Assert.Equal(107f, GameBase.CurrentGold);
        var counted = new List<float>();
        EventDispatcher.AddListener(GameEventType.CoinChanged, (_, _) => counted.Add(GameBase.CurrentGold));
        Click("ClaimX5");
        // Waits for the first coin to land before waiting for the flight to end, since IsFlying is
        // also false before the flight begins.
        Assert.True(Host.StepUntil(() => Win.coinGeneration!.numberCoinMoveDone > 0, 300));
        Assert.True(Host.StepUntil(() => !Win.coinGeneration!.IsFlying, 300));

        // Each landing coin adds one; the last one settles the exact total.
        var coins = Win.coinGeneration!.numberCoin;
        Assert.Equal(Enumerable.Range(108, coins).Select(v => (float)v), counted);
        Assert.Equal(607f, GameBase.CurrentGold);
        Assert.Equal("+600", Win.bonusText!.Content);
        Assert.False(Win.claimX5Button!.ActiveSelf);
        Assert.False(IsShown("ClaimX5"));
    }

    [Fact]
    public void A_coin_flight_cut_short_by_leaving_still_ends_on_the_exact_total()
    {
        AddAds(0.2f);
        AddGame();
        Manager.ShowWinPopup();
        Settle();
        Win.OnClickWatchVideo();
        // Leaves while some coins have landed and others are still in the air. The total must be
        // the full 100 + 500 all the same, with nothing lost or paid twice.
        Host.StepUntil(() => Win.coinGeneration!.IsFlying && Win.coinGeneration.numberCoinMoveDone > 0, 300);
        Host.PressKey(Key.Escape);
        Settle();
        Assert.Empty(Manager.Stack);
        Assert.Equal(600f, GameBase.CurrentGold);

        // The back key leaves a won level the way the home button does.
        Assert.Equal(2, GameBase.CurrentLevel);
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("Home")]
    public void Next_and_home_in_normal_play_raise_the_level_by_exactly_one(string control)
    {
        var game = AddGame();
        GameBase.CurrentLevel = 4;
        Manager.ShowWinPopup();
        Settle();
        // After one second the control must still be hidden; it may be clicked only once the
        // configured DelayContinueDuration has passed as well.
        Host.StepSeconds(1f);
        Assert.False(IsShown(control));
        Host.StepSeconds(GameConfig.Instance.DelayContinueDuration);
        Click(control);
        Assert.Equal(5, GameBase.CurrentLevel);
        Assert.Empty(Manager.Stack);
        // Both controls raise the level from 4 to 5, but Next prepares the new level while Home
        // leaves the game stopped.
        Assert.Equal(control == "Next" ? CurrentGameState.PREPARE : CurrentGameState.STOP, game.CurrentGameState);
    }

    [Fact]
    public void Next_in_daily_challenge_play_restarts_on_the_advanced_challenge_position()
    {
        var game = AddGame();
        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        GameBase.CurrentLevel = 12;
        GameBase.DailyChallengeItemIndex = 3;
        // Starting from FINISH makes the later PREPARE proof that Next restarted the game. Showing
        // the popup moves the challenge from 3 to 4, and level 12 stays as it is.
        game.CurrentGameState = CurrentGameState.FINISH;
        Manager.ShowWinPopup();
        Settle();
        Host.StepSeconds(GameConfig.Instance.DelayContinueDuration + 0.4f);
        Click("Next");
        Assert.Equal(12, GameBase.CurrentLevel);
        Assert.Equal(4, GameBase.DailyChallengeItemIndex);
        Assert.Equal(CurrentGameState.PREPARE, game.CurrentGameState);
    }
}
