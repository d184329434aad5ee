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

        // A second button pressed while the video plays shows nothing and is never paid.
        ads.ShowRewardedAd(() => second++);
        Host.StepSeconds(1f);
        Assert.True(ads.IsRewardAvailable);
        Assert.Equal(0, first);
        Host.StepSeconds(AdController.RewardDelay);
        Assert.Equal(1, first);
        Host.StepSeconds(2f);
        Assert.Equal(1, first);
        Assert.Equal(0, second);
        Assert.True(ads.JustShowAdRewarded);
    }

    [Fact]
    public void The_video_plays_on_unscaled_time_so_a_paused_game_still_finishes_it()
    {
        var ads = AddAds(videoSeconds: 0.5f);
        Runtime.Time.TimeScale = 0f;
        var paid = false;
        ads.ShowRewardedAd(() => paid = true);
        Host.StepSeconds(0.6f);
        Assert.True(ads.IsRewardAvailable);
        Runtime.Time.TimeScale = 1f;
        Host.StepSeconds(AdController.RewardDelay + 0.02f);
        Assert.True(paid);
    }
}
