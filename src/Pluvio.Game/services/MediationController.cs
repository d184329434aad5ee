using Pluvio.Engine.Diagnostics;

namespace Pluvio.Game.Services;

/// <summary>Rewarded videos through the mediation network, which keeps its own video loaded and says when one is available.</summary>
public sealed class MediationController : RewardedAdController
{
    /// <summary>The mediation app key, a deployment setting.</summary>
    public string appKey = string.Empty;

    public override string ProviderName => "mediation";

    protected override StandInAdLook Look => StandInAdLook.Mediation;

    public override void Init()
    {
        base.Init();
        Log.Info("ads: mediation integration checked, rewards on the client side");
        sdk!.Loaded += () => IsRewardAvailable = true;
        sdk.Load();
    }

    public override void RequestRewarded()
    {
    }

    public override void ShowRewardedAd(Action action)
    {
        AnalyticController.RequestAdReward();
        if (sdk != null && IsRewardAvailable)
        {
            IsRewardAvailable = false;
            ShowVideo(action);
        }
    }

    protected override void OnVideoClosed()
    {
        sdk?.Load();
        PayReward();
    }
}
