/*
 * Checks when a rewarded video is offered, when it pays and what it does to the popups beneath it.
 * AddAds supplies a controller with a chosen video length and, where given, a load time;
 * ShowRewardedAd takes the callback that pays. Simulated time is then stepped past the close of
 * the video and past AdController.RewardDelay, and counters in the callbacks show how often each
 * call was paid. StandInVideo.Open is the video on screen, or null when there is none.
 */
using System.Numerics;
using Pluvio.Engine.Input;
using Pluvio.Engine.UI;
using Pluvio.Game.Services;

namespace Pluvio.Game.Tests.Popups;

public sealed class RewardedVideoTests : PopupKit
{
    [Fact]
    public void The_reward_runs_once_a_tenth_of_a_second_after_the_video_closes()
    {
        var ads = AddAds(videoSeconds: 1f);
        var first = 0;
        var second = 0;
        Assert.True(ads.IsRewardAvailable);
        ads.ShowRewardedAd(() => first++);
        Assert.False(ads.IsRewardAvailable);
        Assert.NotNull(StandInVideo.Open);

        // A second button pressed while the video plays shows nothing and is never paid.
        ads.ShowRewardedAd(() => second++);
        Host.StepSeconds(1f);
        Assert.Null(StandInVideo.Open);
        Assert.True(ads.IsRewardAvailable);
        // The video has closed and the next one is ready, but the callback must not have run yet;
        // it waits for RewardDelay.
        Assert.Equal(0, first);
        Host.StepSeconds(AdController.RewardDelay);
        Assert.Equal(1, first);
        Host.StepSeconds(2f);
        Assert.Equal(1, first);
        Assert.Equal(0, second);
        Assert.True(ads.JustShowAdRewarded);
    }

    [Fact]
    public void A_video_is_ready_only_after_its_load_before_the_first_and_after_each_one()
    {
        var ads = AddAds(videoSeconds: 1f, loadSeconds: 0.5f);
        var paid = 0;
        Assert.False(ads.IsRewardAvailable);
        // Asked for during the load, this call shows nothing and is not queued: the count after
        // the later video is 1, not 2.
        ads.ShowRewardedAd(() => paid++);
        Assert.Null(StandInVideo.Open);
        Host.StepSeconds(0.55f);
        Assert.True(ads.IsRewardAvailable);

        ads.ShowRewardedAd(() => paid++);
        // 1.15 seconds cover the one-second video and the reward delay, but not the half-second
        // load that follows the close. The next half second brings the total to 1.65, past the end
        // of that load at about 1.5.
        Host.StepSeconds(1.15f);
        Assert.Equal(1, paid);
        Assert.False(ads.IsRewardAvailable);
        Host.StepSeconds(0.5f);
        Assert.True(ads.IsRewardAvailable);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    public void A_video_closed_early_grants_nothing_and_the_next_one_still_plays(string how)
    {
        Build();
        var ads = AddAds(videoSeconds: 2f);
        var paid = 0;
        Manager.ShowLosePopup();
        Settle();
        ads.ShowRewardedAd(() => paid++);
        Host.StepSeconds(1f);
        if (how == "button")
        {
            Click("CloseVideo");
        }
        else
        {
            Host.PressKey(Key.Escape);
        }

        // Three more seconds run well past the point where the two-second video would have ended,
        // so neither a late reward nor a stuck video can go unnoticed.
        Host.StepSeconds(3f);
        Assert.Equal(0, paid);
        Assert.Null(StandInVideo.Open);

        // The dialog under the video is untouched by closing it.
        Assert.Equal(["LosePopup"], Manager.Stack);
        Assert.False(ads.JustShowAdRewarded);

        ads.ShowRewardedAd(() => paid++);
        Host.StepSeconds(2.2f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_video_lies_above_every_popup_and_takes_every_touch()
    {
        Build();
        var ads = AddAds(videoSeconds: 3f);
        Manager.ShowWinPopup();
        Settle();
        // The button's rectangle is read before the video opens, because the visible controls no
        // longer include it afterwards.
        var skip = UiQuery.VisibleInteractables(Runtime).First(i => i.StateName == "ClaimX5");
        ads.ShowRewardedAd(() => { });
        Host.Step();
        Assert.False(IsShown("ClaimX5"));
        Assert.True(IsShown("CloseVideo"));

        // A press where the dialog's button lies lands on the video instead.
        Host.Click(new Vector2(skip.X + (skip.Width / 2), skip.Y + (skip.Height / 2)));
        Host.StepSeconds(0.5f);
        Assert.NotNull(StandInVideo.Open);
        // The button was covered, not switched off, and the press didn't start its claim. The
        // elapsed time shows that the press didn't close or restart the video either.
        Assert.True(Manager.Get<Pluvio.Game.Popups.WinPopup>()!.claimX5Button!.ActiveSelf);
        Assert.True(StandInVideo.Open!.Elapsed > 0.4f);
    }

    [Fact]
    public void The_video_plays_on_unscaled_time_so_a_paused_game_still_finishes_it()
    {
        var ads = AddAds(videoSeconds: 0.5f);
        Runtime.Time.TimeScale = 0f;
        var paid = false;
        ads.ShowRewardedAd(() => paid = true);
        Host.StepSeconds(0.6f);
        // With the time scale at 0 the video still ends and the next one is ready. The payment is
        // checked only after the scale is back at 1, so this test doesn't settle whether the
        // reward delay runs during a pause.
        Assert.True(ads.IsRewardAvailable);
        Runtime.Time.TimeScale = 1f;
        Host.StepSeconds(AdController.RewardDelay + 0.02f);
        Assert.True(paid);
    }
}
