/*
 * Tests AdController as the services kit sets it up, with a scripted configuration source in place
 * of a remote one. Each request is logged to Analytics whether or not a video can be shown, and
 * only the request that opened a video is logged as an impression and paid. Another configuration
 * value decides which of two video providers is used.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Tests.Services;

public sealed class AdsTests : ServicesKit
{
    /// <summary>
    /// Runs with both values of the provider switch, so both providers must keep the same rules for
    /// loading, paying and logging.
    /// </summary>
    [Theory]
    [InlineData("true")]
    [InlineData("false")]
    public void Only_the_call_that_showed_a_video_is_paid_once_and_both_are_logged(string onlyMobileAds)
    {
        BuildServices(new ScriptedSource(new Dictionary<string, string> { [Constants.ONLY_MOBILE_ADS_ANDROID] = onlyMobileAds }), videoSeconds: 1f, loadSeconds: 0.5f);
        var ads = AdController.Instance!;
        var paid = new List<string>();
        // Both calls come during the half-second load. They count as requests in the log, but are
        // neither shown nor remembered for later.
        ads.ShowRewardedAd(() => paid.Add("skip"));
        ads.ShowRewardedAd(() => paid.Add("x5"));
        Host.StepSeconds(0.6f);
        Assert.True(ads.IsRewardAvailable);

        ads.ShowRewardedAd(() => paid.Add("chest"));
        Assert.False(ads.IsRewardAvailable);
        Host.StepSeconds(1f + AdController.RewardDelay + 0.05f);
        Assert.Equal(["chest"], paid);
        Assert.True(ads.JustShowAdRewarded);
        // Three requests against one impression: the first two calls showed nothing. The
        // comparison also fixes the order of the events.
        Assert.Equal(
            [Constants.AD_REWARD_REQUEST, Constants.AD_REWARD_REQUEST, Constants.AD_REWARD_REQUEST, Constants.AD_REWARD_IMPRESSION],
            Analytics.Names.ToArray());

        // The next video needs its own load before it is offered.
        Assert.False(ads.IsRewardAvailable);
        Host.StepSeconds(0.5f);
        Assert.True(ads.IsRewardAvailable);
        Host.StepSeconds(2f);
        // By now another video has loaded and two more seconds have passed, and the two early
        // calls must still be unpaid.
        Assert.Equal(["chest"], paid);
    }

    [Fact]
    public void Banners_and_interstitials_show_nothing_and_an_interstitial_is_only_logged()
    {
        BuildServices(new ScriptedSource(new Dictionary<string, string>()));
        var ads = AdController.Instance!;
        ads.ShowBanner();
        ads.RequestInterstitial();
        ads.ShowInterstitial();
        Host.Step();
        Assert.Null(StandInVideo.Open);
        // One entry in all, so neither the banner nor the advance request for an interstitial may
        // log anything.
        Assert.Equal([Constants.AD_INTERSTITIAL_REQUEST], Analytics.Names.ToArray());
    }

    [Fact]
    public void The_two_providers_are_told_apart_by_their_video()
    {
        BuildServices(new ScriptedSource(new Dictionary<string, string> { [Constants.ONLY_MOBILE_ADS_ANDROID] = "false" }));
        AdController.Instance!.ShowRewardedAd(() => { });
        Host.Step();
        // With the switch at "false", the caption and the log line must both come from the
        // mediation provider. EndsWith leaves room for a prefix on the log line.
        Assert.Equal("PARTNER VIDEO", Runtime.Find("Caption")?.GetComponent<Pluvio.Engine.UI.Text>()?.Content);
        Assert.Contains(LogSink.Lines, l => l.EndsWith("ads: mediation video shown", StringComparison.Ordinal));
    }
}
