using Pluvio.Engine.Core;

namespace Pluvio.Game.Services;

/// <summary>
/// The ads facade. A desktop build shows no banners or interstitials, so those calls keep
/// everything hidden; rewarded videos go through the provider once one is set.
/// </summary>
public sealed class AdController : Singleton<AdController>
{
    /// <summary>Set when a rewarded video was just shown, so the next interstitial is skipped.</summary>
    public bool JustShowAdRewarded { get; set; }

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
}
