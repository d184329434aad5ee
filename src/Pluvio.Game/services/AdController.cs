using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Game.Services;

/// <summary>
/// The ads facade. A desktop build shows no banners or interstitials, so those calls keep
/// everything hidden; rewarded videos go through the provider, the stand-in unless one is set.
/// </summary>
public sealed class AdController : Singleton<AdController>
{
    /// <summary>Game seconds between a rewarded video closing and its reward.</summary>
    public const float RewardDelay = 0.1f;

    /// <summary>Set when a rewarded video was just shown, so the next interstitial is skipped.</summary>
    public bool JustShowAdRewarded { get; set; }

    /// <summary>Plays the rewarded videos; the stand-in is made on first use when none is set.</summary>
    public IAdProvider? Provider { get; set; }

    /// <summary>A rewarded video can be shown now.</summary>
    public bool IsRewardAvailable => ResolveProvider().IsRewardAvailable;

    /// <summary>
    /// Shows a rewarded video. <paramref name="onRewarded"/> runs once, on the main loop, 0.1 s
    /// after the video started by this call has closed, and only if it granted its reward.
    /// With no video ready nothing is shown and the callback never runs.
    /// </summary>
    public void ShowRewardedAd(Action onRewarded)
    {
        Log.Info("ads: AD_REWARD_REQUEST");
        var provider = ResolveProvider();
        if (!provider.IsRewardAvailable)
        {
            return;
        }

        Log.Info("ads: AD_REWARD_IMPRESSION");
        var once = false;
        provider.ShowRewarded(rewarded =>
        {
            if (!rewarded || once || IsDestroyed)
            {
                return;
            }

            once = true;
            JustShowAdRewarded = true;
            Runtime.Scheduler.After(RewardDelay, onRewarded);
        });
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void RequestInterstitial()
    {
    }

    public void RequestRewarded()
    {
    }

    private IAdProvider ResolveProvider() => Provider ??= new StandInAdProvider(Runtime);
}
