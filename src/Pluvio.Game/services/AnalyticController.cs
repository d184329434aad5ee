using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Services;

/// <summary>One operation per analytics event; each event is written to the log.</summary>
public static class AnalyticController
{
    public static void LevelStart(int level) => Send(GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE ? Constants.CHALLENGE_STARTED : Constants.LEVEL_STARTED, level);

    public static void LevelCompleted(int level) => Send(GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE ? Constants.CHALLENGE_COMPLETED : Constants.LEVEL_COMPLETED, level);

    public static void LevelFailed(int level) => Send(GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE ? Constants.CHALLENGE_FAILED : Constants.LEVEL_FAILED, level);

    public static void SkipLevel(int level) => Send(Constants.SKIP_LEVEL, level);

    public static void UnlockSkinVideo() => LogEvent(Constants.UNLOCK_SKIN_VIDEO);

    public static void UnlockSkinCoins() => LogEvent(Constants.UNLOCK_SKIN_COINS);

    public static void UnlockSkinDiamond() => LogEvent(Constants.UNLOCK_SKIN_DIAMONDS);

    public static void ClickAdsRewardDiamond() => LogEvent(Constants.ADS_REWARD_DIAMOND);

    public static void ClickCoinIntoDiamond() => LogEvent(Constants.COIN_INTO_DIAMOND);

    public static void LogEvent(string name) => Log.Info($"analytics: {name}");

    public static void BuildCastle(string buildingId, int stage) => Log.Info($"analytics: {Constants.BUILD_CASTLE} building={buildingId} stage={stage}");

    private static void Send(string eventName, int level) => Log.Info($"analytics: {eventName} {Constants.LEVEL_INDEX_NAME}={level}");
}
