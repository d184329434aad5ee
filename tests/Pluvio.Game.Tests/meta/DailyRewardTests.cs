/*
 * Exercises the daily reward calendar through its popup, with a fixed clock and instant ads.
 * Opening the popup is what advances GameBase.DailyDay, at most once per calendar date, and
 * claiming then pays the current day and marks its id as collected. The tests therefore prepare
 * the stored day and the collected ids first, open the popup, and step the host until the payment
 * and the closing are through. The remaining tests cover the popup that opens by itself from home
 * and the rules for the calendar's JSON.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Tests.Flow;

namespace Pluvio.Game.Tests.Meta;

public sealed class DailyRewardTests : IDisposable
{
    private readonly FlowKit kit = new(FlowLevels.Win);
    private readonly FixedClock clock = new(new DateTime(2027, 1, 5, 10, 0, 0));

    public DailyRewardTests()
    {
        // Runs after the field initializers, so the kit already exists when its clock and ads are
        // replaced, and both are in place before a test opens the popup.
        GameClock.Provider = clock;
        kit.UseInstantAds();
    }

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Opening has a side effect on the stored day, so tests call this once for each visit they
    /// mean to simulate. The 0.4 seconds let the popup finish appearing.
    /// </summary>
    private DailyPopup Open()
    {
        kit.Popups.ShowDailyPopup();
        kit.Host.StepSeconds(0.4f);
        return kit.Popups.Get<DailyPopup>()!;
    }

    private void CloseAll()
    {
        kit.Popups.DismissAll();
        kit.Host.StepSeconds(0.4f);
    }

    [Fact]
    public void A_fresh_player_has_the_badge_and_the_first_opening_makes_day_one_whose_claim_pays_and_closes()
    {
        // The badge is asked for before the popup has ever been opened, while no day has been
        // counted yet.
        Assert.True(DailyResource.Instance.HasDailyRewardCanReceive());
        var popup = Open();
        Assert.Equal(1, GameBase.DailyDay);
        Assert.Equal(1, popup.current!.data!.day);
        Assert.True(popup.claim!.ActiveSelf);
        Assert.True(popup.claimVideo!.ActiveSelf);

        popup.Claim();
        // The claim pays and closes over time, so gold and popup are checked only after three
        // seconds.
        kit.Host.StepSeconds(3f);

        Assert.Equal(100, GameBase.CurrentGold);
        Assert.True(DailyResource.Instance.GetDailyData(0)!.Collected);
        Assert.False(kit.Popups.IsOpen<DailyPopup>());
        Assert.False(DailyResource.Instance.HasDailyRewardCanReceive());
        Assert.DoesNotContain(HomeFeatures.DailyReward, kit.Home.ShownBadges);
    }

    [Fact]
    public void The_day_counter_grows_once_per_calendar_day_the_popup_opens_and_crosses_midnight()
    {
        // Two openings one second before midnight count as one day; two seconds later the date has
        // changed and the count becomes 2. The four-week gap after that adds only one more, so
        // missed dates do not use up rewards.
        clock.SetLocal(new DateTime(2027, 1, 5, 23, 59, 59));
        Open();
        CloseAll();
        Open();
        CloseAll();
        Assert.Equal(1, GameBase.DailyDay);

        clock.SetLocal(new DateTime(2027, 1, 6, 0, 0, 1));
        Open();
        CloseAll();
        clock.SetLocal(new DateTime(2027, 2, 3, 12, 0, 0));
        Open();
        Assert.Equal(3, GameBase.DailyDay);
    }

    [Fact]
    public void Day_seven_offers_the_week_skin_with_a_plain_claim_only()
    {
        // The stored day is 6 because opening the popup adds one. GetDailyData counts from zero,
        // so the loop collects days 1 to 6.
        GameBase.DailyDay = 6;
        for (var i = 0; i < 6; i++)
        {
            GameBase.SetCollectedDaily(DailyResource.Instance.GetDailyData(i)!.id);
        }

        var popup = Open();
        Assert.Equal(7, GameBase.DailyDay);
        // The skin day has its own view in place of a regular day's cell, and it must be the
        // current one.
        Assert.Same(popup.skinView, popup.current);
        Assert.False(popup.claimVideo!.ActiveSelf);
        // The first week takes the first daily skin in catalog order, so reordering the skins
        // changes what day seven gives.
        var firstDailySkin = SkinResources.Instance.Skins.First(s => s.type == SkinType.DailySkin);
        Assert.Equal(firstDailySkin.skinName, popup.skinView!.data!.SkinName);
        Assert.Equal(firstDailySkin.Description, popup.skinView.description!.Content);

        popup.Claim();
        kit.Host.StepSeconds(0.5f);
        Assert.True(GameBase.IsOwnSkin(firstDailySkin));
        Assert.False(kit.Popups.IsOpen<DailyPopup>());
    }

    [Fact]
    public void The_video_claim_pays_five_times_the_day_and_keeps_the_popup_open()
    {
        var popup = Open();
        // Day one pays 100 coins, and five times that is 500.
        Assert.Equal("500", popup.x5Text!.Content);

        popup.ClaimbyVideo();
        kit.Host.StepSeconds(5f);

        Assert.Equal(500, GameBase.CurrentGold);
        Assert.True(DailyResource.Instance.GetDailyData(0)!.Collected);
        // Unlike the plain claim, the video claim leaves the popup open, with its claim button
        // gone.
        Assert.True(kit.Popups.IsOpen<DailyPopup>());
        Assert.False(popup.claim!.ActiveSelf);
    }

    [Fact]
    public void A_day_left_behind_in_an_earlier_week_can_no_longer_be_collected()
    {
        GameBase.DailyDay = 7;
        for (var i = 0; i < 7; i++)
        {
            // Leaves out index 2, which is day 3, as the single uncollected day of the first week.
            if (i != 2)
            {
                GameBase.SetCollectedDaily(DailyResource.Instance.GetDailyData(i)!.id);
            }
        }

        var popup = Open();
        // Opening moves the count from 7 to 8, the first day of the second week, and so day 3
        // falls behind.
        Assert.Equal(8, GameBase.DailyDay);
        Assert.Equal(8, popup.current!.data!.day);
        popup.Claim();
        kit.Host.StepSeconds(3f);
        popup = Open();

        // On a second opening the same day nothing is current: day 8 is collected and day 3 is no
        // longer offered. Claiming in this state must not pay anything.
        Assert.Null(popup.current);
        Assert.True(popup.claim!.ActiveSelf);
        var coins = GameBase.CurrentGold;
        popup.Claim();
        kit.Host.StepSeconds(3f);
        Assert.Equal(coins, GameBase.CurrentGold);
        Assert.False(DailyResource.Instance.FinishAllDaily);
        Assert.True(DailyResource.Instance.HasDailyRewardCanReceive());
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_daily_popup_opens_by_itself_from_level_eleven_half_a_second_after_home_once_a_day(int level, bool opens)
    {
        GameBase.CurrentLevel = level;
        DailyPopupCheck.Run(kit.Home);
        // Together the two steps bracket the half-second delay: closed at 0.45 seconds, open at
        // 0.55.
        kit.Host.StepSeconds(0.45f);
        Assert.False(kit.Popups.IsOpen<DailyPopup>());
        kit.Host.StepSeconds(0.1f);
        Assert.Equal(opens, kit.Popups.IsOpen<DailyPopup>());
        // The shown mark is stored per date as year, month and day without leading zeros. Below
        // level eleven it is not set.
        Assert.Equal(opens, GameBase.GetDailyPopupShown("2027_1_5"));

        CloseAll();
        DailyPopupCheck.Run(kit.Home);
        kit.Host.StepSeconds(1f);
        Assert.False(kit.Popups.IsOpen<DailyPopup>());
    }

    [Fact]
    public void The_daily_popup_stays_away_from_a_level_the_player_started_before_it_was_due()
    {
        GameBase.CurrentLevel = 11;
        DailyPopupCheck.Run(kit.Home);
        // Home goes inactive before the delay has run out. The popup must stay away and the date
        // stay unmarked, so it is not used up by a popup nobody saw.
        kit.Home.GameObject.SetActive(false);
        kit.Host.StepSeconds(1f);
        Assert.False(kit.Popups.IsOpen<DailyPopup>());
        Assert.False(GameBase.GetDailyPopupShown("2027_1_5"));
    }

    [Fact]
    public void The_calendar_has_whole_weeks_and_a_daily_hero_skin_for_each()
    {
        var calendar = DailyResource.Instance;
        Assert.True(calendar.DailyAmount >= 8 * 7);
        var dailySkins = SkinResources.Instance.Skins.Count(s => s.type == SkinType.DailySkin);
        // One daily skin is needed per seven days, so 56 days call for at least eight.
        Assert.True(dailySkins >= calendar.DailyAmount / 7);
    }

    /// <summary>
    /// The rows are a calendar of one day only, a seventh day that pays coins where a skin is
    /// required, and a second day that repeats the id "a". The last row has a proper skin on day
    /// seven, so the repeated id is what gets reported, at the later entry.
    /// </summary>
    [Theory]
    [InlineData("""{"dailyRewards": [{"day": 1, "dailyType": "Coin", "id": "a", "coinReward": 5}]}""", "dailyRewards")]
    [InlineData("""{"dailyRewards": [{"day": 1, "dailyType": "Coin", "id": "a", "coinReward": 5},{"day": 2, "dailyType": "Coin", "id": "b", "coinReward": 5},{"day": 3, "dailyType": "Coin", "id": "c", "coinReward": 5},{"day": 4, "dailyType": "Coin", "id": "d", "coinReward": 5},{"day": 5, "dailyType": "Coin", "id": "e", "coinReward": 5},{"day": 6, "dailyType": "Coin", "id": "f", "coinReward": 5},{"day": 7, "dailyType": "Coin", "id": "g", "coinReward": 5}]}""", "dailyRewards[6].dailyType")]
    [InlineData("""{"dailyRewards": [{"day": 1, "dailyType": "Coin", "id": "a", "coinReward": 5},{"day": 2, "dailyType": "Coin", "id": "a", "coinReward": 5},{"day": 3, "dailyType": "Coin", "id": "c", "coinReward": 5},{"day": 4, "dailyType": "Coin", "id": "d", "coinReward": 5},{"day": 5, "dailyType": "Coin", "id": "e", "coinReward": 5},{"day": 6, "dailyType": "Coin", "id": "f", "coinReward": 5},{"day": 7, "dailyType": "Skin", "id": "g"}]}""", "dailyRewards[1].id")]
    public void A_malformed_calendar_names_the_file_and_field(string json, string field)
    {
        var e = Assert.Throws<Pluvio.Engine.Assets.AssetException>(() => DailyResource.Parse(json, "catalogs/x.json"));
        Assert.Equal("catalogs/x.json", e.File);
        Assert.Equal(field, e.Field);
    }
}
