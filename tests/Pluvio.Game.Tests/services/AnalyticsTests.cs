/*
 * Pins the names and parameters of the analytics events by calling AnalyticController and reading
 * what the kit's recorder received. The names are written out as literals, so changing the value
 * of a constant fails here and doesn't pass unnoticed. BuildServices has to run first, as it sets
 * up the services that the events go through.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Tests.Services;

public sealed class AnalyticsTests : ServicesKit
{
    /// <summary>
    /// In normal play the name part is one less than the index, so level 7 gives index 7 and name
    /// 6. In a daily challenge the index is the item position and the name is the day index, both
    /// used unchanged: 3 and 12.
    /// </summary>
    [Fact]
    public void Level_events_carry_the_level_and_map_and_a_daily_challenge_logs_its_own_names()
    {
        BuildServices(null);
        GameBase.CurrentLevel = 7;
        AnalyticController.StartLevel();
        AnalyticController.FailLevel();

        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        GameBase.DailyChallengeItemIndex = 3;
        GameBase.DailyChallengeCurrentDayIndex = 12;
        AnalyticController.StartLevel();
        AnalyticController.CompleteLevel();

        // Assert.Single demands exactly one LEVEL_INDEX_NAME parameter per event; further
        // parameters under other keys would not fail the test.
        Assert.Equal(
            [
                ("LEVEL_START", "Level_index-7_name-6"),
                ("LEVEL_FAILED", "Level_index-7_name-6"),
                ("CHALLENGE_START", "Level_index-3_name-12"),
                ("CHALLENGE_COMPLETED", "Level_index-3_name-12"),
            ],
            Analytics.Events.Select(e => (e.Name, Assert.Single(e.Parameters, p => p.Key == "LEVEL_INDEX_NAME").Value)).ToArray());
    }

    [Fact]
    public void Every_other_event_has_its_exact_name_and_no_parameters()
    {
        BuildServices(null);
        // The order here must match the order of the expected names below, since the two lists are
        // compared position by position. A new event needs an entry in both.
        Action[] calls =
        [
            AnalyticController.RequestAdReward, AnalyticController.ImpressAdReward, AnalyticController.RequestAdInterstitial,
            AnalyticController.UnlockSkinVideo, AnalyticController.UnlockSkinCoins, AnalyticController.UnlockSkinDiamond,
            AnalyticController.BuildCastle, AnalyticController.SkipLevel, AnalyticController.GetedDailyChallengeGift,
            AnalyticController.ClickAdsRewardDiamond, AnalyticController.ClickCoinIntoDiamond,
        ];
        foreach (var call in calls)
        {
            call();
        }

        Assert.Equal(
            ["AD_REWARD_REQUEST", "AD_REWARD_IMPRESSION", "AD_INTERSTITIAL_REQUEST", "UNLOCK_SKIN_VIDEO", "UNLOCK_SKIN_COINS", "UNLOCK_SKIN_DIAMONDS",
             "BUILD_CASTLE", "SKIP_LEVEL", "DAILY_CHALLENGE_GETED_GIFT", "ADS_REWARD_DIAMOND", "COIN_INTO_DIAMOND"],
            Analytics.Names.ToArray());
        Assert.All(Analytics.Events, e => Assert.Empty(e.Parameters));
    }
}
