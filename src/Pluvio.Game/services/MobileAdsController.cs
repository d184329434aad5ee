/*
 * Keeps one rewarded video in a cycle of request, load, show and close, where closing requests the
 * next video before the reward is paid.
 */
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Game.Services;

/// <summary>Rewarded videos through the mobile ads network: one video object at a time, loaded on request.</summary>
public sealed class MobileAdsController : RewardedAdController
{
    /// <summary>The network's rewarded-ad unit, a deployment setting.</summary>
    public string rewardedId = string.Empty;

    private bool hasRewardedAd;

    public override string ProviderName => "mobile ads";

    protected override StandInAdLook Look => StandInAdLook.MobileAds;

    public override void Init()
    {
        base.Init();
        sdk!.Loaded += () => IsRewardAvailable = true;
        RequestRewarded();
    }

    public override void RequestRewarded()
    {
        // Only a finished video stops a new request; one still loading is replaced by the new
        // load.
        if (sdk == null || (hasRewardedAd && sdk.IsLoaded))
        {
            return;
        }

        // Cleared before Load, because the Loaded handler sets it to true again.
        IsRewardAvailable = false;
        hasRewardedAd = true;
        Log.Info($"ads: mobile ads requests a video{(rewardedId.Length > 0 ? " for " + rewardedId : string.Empty)}");
        sdk.Load();
    }

    public override void ShowRewardedAd(Action action)
    {
        AnalyticController.RequestAdReward();
        if (sdk != null && hasRewardedAd && sdk.IsLoaded)
        {
            IsRewardAvailable = false;
            ShowVideo(action);
        }
    }

    protected override void OnVideoClosed()
    {
        // Must come before the request, which would return early if the provider still reported a
        // loaded video.
        hasRewardedAd = false;
        RequestRewarded();
        PayReward();
    }
}
