using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Game.Hud;

/// <summary>
/// The rewarded videos the HUD and the game's buttons ask for, in one place. A desktop build
/// has no ad network: a video is granted a tenth of a second after it is asked for.
/// </summary>
public static class HudAds
{
    public const float RewardDelay = 0.1f;

    private static readonly Func<bool> alwaysReady = static () => true;

    /// <summary>Tells whether a video is ready; replaced where a real ad network (or a test) decides.</summary>
    public static Func<bool> Availability { get; set; } = alwaysReady;

    /// <summary>A rewarded video can be shown now.</summary>
    public static bool IsRewardAvailable => Availability();

    /// <summary>Back to the desktop default (tests).</summary>
    public static void Reset() => Availability = alwaysReady;

    /// <summary>Shows a rewarded video; <paramref name="onRewarded"/> runs on the main loop once it has been watched.</summary>
    public static void ShowRewardedAd(Action onRewarded)
    {
        Log.Info("ads: AD_REWARD_REQUEST");
        var runtime = EngineRuntime.Current;
        if (runtime == null)
        {
            return;
        }

        runtime.Scheduler.After(RewardDelay, onRewarded, unscaled: true);
    }

    /// <summary>The skip-level analytics event.</summary>
    public static void SkipLevel(int level) => Log.Info($"analytics: {Core.Constants.SKIP_LEVEL} {Core.Constants.LEVEL_INDEX_NAME}={level}");
}
