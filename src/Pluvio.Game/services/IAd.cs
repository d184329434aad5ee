namespace Pluvio.Game.Services;

/// <summary>What the ads facade asks of a provider.</summary>
public interface IAd
{
    /// <summary>A rewarded video is loaded and can be shown now.</summary>
    bool IsRewardAvailable { get; set; }

    /// <summary>A rewarded video granted its reward since the current level started.</summary>
    bool JustShowAdRewarded { get; set; }

    void Init();

    void RequestBanner();

    void ShowBanner();

    void HideBanner();

    void RequestInterstitial();

    void ShowInterstitial();

    void RequestRewarded();

    void ShowRewardedAd(Action action);
}
