using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Services;

/// <summary>
/// The ads facade every part calls. Until <see cref="Init"/> has chosen a provider (after the
/// remote configuration was fetched) every call does nothing and no video is available.
/// </summary>
public sealed class AdController : Singleton<AdController>
{
    /// <summary>Game seconds between a rewarded video closing and its reward.</summary>
    public const float RewardDelay = RewardedAdController.RewardDelay;

    /// <summary>The chosen provider, none before <see cref="Init"/>.</summary>
    public IAd? ad;

    private Action<LevelEnded>? endListener;
    private Action<NextLevelChosen>? nextListener;

    public bool IsRewardAvailable
    {
        get => ad?.IsRewardAvailable ?? false;
        set
        {
            if (ad != null)
            {
                ad.IsRewardAvailable = value;
            }
        }
    }

    public bool JustShowAdRewarded
    {
        get => ad?.JustShowAdRewarded ?? false;
        set
        {
            if (ad != null)
            {
                ad.JustShowAdRewarded = value;
            }
        }
    }

    /// <summary>The name of the chosen provider, or null before <see cref="Init"/>.</summary>
    public string? ProviderName => (ad as RewardedAdController)?.ProviderName;

    protected override void OnEnable()
    {
        // The banner leaves when a level ends; a break may come between a win and the next level.
        endListener ??= _ => HideBanner();
        nextListener ??= _ => ShowInterstitial();
        EventDispatcher.On(endListener);
        EventDispatcher.On(nextListener);
    }

    protected override void OnDisable()
    {
        EventDispatcher.Off(endListener);
        EventDispatcher.Off(nextListener);
    }

    /// <summary>Chooses the provider by "ONLY_MOBILE_ADS_ANDROID" and starts it; once per run.</summary>
    public void Init()
    {
        if (ad != null)
        {
            return;
        }

        var onlyMobileAds = RemoteConfigController.Instance?.onlyMobileAds ?? true;
        RewardedAdController chosen = onlyMobileAds
            ? GameObject.GetComponent<MobileAdsController>() ?? GameObject.AddComponent<MobileAdsController>()
            : GameObject.GetComponent<MediationController>() ?? GameObject.AddComponent<MediationController>();
        Log.Info($"ads: chose the {chosen.ProviderName} provider");
        ad = chosen;
        chosen.Init();
    }

    /// <summary>
    /// Shows a rewarded video. <paramref name="onRewarded"/> runs once, on the main loop, 0.1 s
    /// after the video started by this call has closed, and only if it granted its reward.
    /// With no video ready nothing is shown and the callback never runs.
    /// </summary>
    public void ShowRewardedAd(Action onRewarded) => ad?.ShowRewardedAd(onRewarded);

    public void RequestRewarded() => ad?.RequestRewarded();

    public void RequestBanner() => ad?.RequestBanner();

    public void ShowBanner() => ad?.ShowBanner();

    public void HideBanner() => ad?.HideBanner();

    public void RequestInterstitial() => ad?.RequestInterstitial();

    public void ShowInterstitial() => ad?.ShowInterstitial();
}
