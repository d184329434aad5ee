using System.Globalization;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Services;

/// <summary>One operation per analytics event. Every event is written to the log and handed to the recorder of the running game.</summary>
public static class AnalyticController
{
    public const string LevelIndexNameFormat = "Level_index-{0}_name-{1}";

    private static bool IsChallenge => GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE;

    public static void StartLevel() => LogLevelEvent(IsChallenge ? Constants.CHALLENGE_STARTED : Constants.LEVEL_STARTED);

    public static void CompleteLevel() => LogLevelEvent(IsChallenge ? Constants.CHALLENGE_COMPLETED : Constants.LEVEL_COMPLETED);

    public static void FailLevel() => LogLevelEvent(IsChallenge ? Constants.CHALLENGE_FAILED : Constants.LEVEL_FAILED);

    public static void RequestAdReward() => LogEvent(Constants.AD_REWARD_REQUEST);

    public static void ImpressAdReward() => LogEvent(Constants.AD_REWARD_IMPRESSION);

    public static void RequestAdInterstitial() => LogEvent(Constants.AD_INTERSTITIAL_REQUEST);

    public static void DailyChallengeGift() => Log.Info($"analytics: {Constants.DAILY_CHALLENGE_GETED_GIFT}");
    public static void UnlockSkinVideo() => LogEvent(Constants.UNLOCK_SKIN_VIDEO);

    public static void UnlockSkinCoins() => LogEvent(Constants.UNLOCK_SKIN_COINS);

    public static void UnlockSkinDiamond() => LogEvent(Constants.UNLOCK_SKIN_DIAMONDS);

    public static void BuildCastle() => LogEvent(Constants.BUILD_CASTLE);

    public static void SkipLevel() => LogEvent(Constants.SKIP_LEVEL);

    public static void GetedDailyChallengeGift() => LogEvent(Constants.DAILY_CHALLENGE_GETED_GIFT);

    public static void ClickAdsRewardDiamond() => LogEvent(Constants.ADS_REWARD_DIAMOND);

    public static void ClickCoinIntoDiamond() => LogEvent(Constants.COIN_INTO_DIAMOND);

    /// <summary>The "LEVEL_INDEX_NAME" text of the level being played.</summary>
    public static string LevelIndexName()
    {
        int index;
        int name;
        if (IsChallenge)
        {
            index = GameBase.DailyChallengeItemIndex;
            name = GameBase.DailyChallengeCurrentDayIndex;
        }
        else
        {
            index = GameBase.CurrentLevel;
            // Past the catalog the map is drawn at random, so the map on screen names the level, not a fresh draw.
            name = GameManager.Instance?.levelManager?.CurrentBoard?.Index ?? LevelResources.Instance.GetIndexMap(index - 1);
        }

        return string.Format(CultureInfo.InvariantCulture, LevelIndexNameFormat, index, name);
    }

    /// <summary>Hands an event with its parameters to the analytics service unchanged.</summary>
    public static void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters = null)
    {
        parameters ??= [];
        Log.Info("analytics: " + name + string.Concat(parameters.Select(p => $" {p.Key}={p.Value}")));
        AnalyticsRecorder.Instance?.Record(name, parameters);
    }

    private static void LogLevelEvent(string name) => LogEvent(name, [new(Constants.LEVEL_INDEX_NAME, LevelIndexName())]);
}
