using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Game.Services;

/// <summary>
/// What the two ad providers share: no banners or interstitials on a desktop, and a reward that
/// is paid 0.1 s of game time after a video that granted it has closed.
/// </summary>
public abstract class RewardedAdController : Behaviour, IAd
{
    /// <summary>Game seconds between a rewarded video closing and its reward.</summary>
    public const float RewardDelay = 0.1f;

    /// <summary>The ad network; a stand-in is made on <see cref="Init"/> when none is set.</summary>
    public IAdProvider? sdk;

    protected Action? handleAfterEarned;
    protected bool isCompletedRewarded;

    public bool IsRewardAvailable { get; set; }

    public bool JustShowAdRewarded { get; set; }

    /// <summary>How this provider is named in the log and the state file.</summary>
    public abstract string ProviderName { get; }

    protected abstract StandInAdLook Look { get; }

    public virtual void Init()
    {
        JustShowAdRewarded = false;
        IsRewardAvailable = false;
        sdk ??= new StandInAdProvider(Runtime, Look);
        Log.Info($"ads: {ProviderName} provider started");
    }

    public void RequestBanner()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void RequestInterstitial()
    {
    }

    public void ShowInterstitial() => AnalyticController.RequestAdInterstitial();

    public abstract void RequestRewarded();

    public abstract void ShowRewardedAd(Action action);

    /// <summary>Plays the loaded video for <paramref name="action"/>, which alone is paid if it grants its reward.</summary>
    protected void ShowVideo(Action action)
    {
        // Remembered only for the call that shows a video, so a press while one plays is never paid.
        handleAfterEarned = action;
        sdk!.Show(watched =>
        {
            if (watched)
            {
                JustShowAdRewarded = true;
                isCompletedRewarded = true;
            }

            OnVideoClosed();
        });
        AnalyticController.ImpressAdReward();
    }

    protected abstract void OnVideoClosed();

    /// <summary>Pays the remembered reward once, a moment after the video closed.</summary>
    protected void PayReward()
    {
        if (!isCompletedRewarded)
        {
            return;
        }

        isCompletedRewarded = false;
        var reward = handleAfterEarned;
        handleAfterEarned = null;
        if (reward != null)
        {
            Runtime.Scheduler.After(RewardDelay, reward, unscaled: true);
        }
    }
}
