/*
 * Covers the daily challenge from its stored counters up to its popups. The Days tests set a fixed
 * clock and a three-day level list and call the controller directly. The Board tests drive a
 * FlowKit through the board, a level and the gift. Both turn on GameBase.DailyChallengeItemIndex:
 * 0 to 8 is the cell to play, -1 means a gift is waiting, and -2 means the gift has been claimed.
 * Opening the challenge depends on that value, so the tests set it before they show anything.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud.Motion;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Popups;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Tests.Flow;

namespace Pluvio.Game.Tests.Meta;

/// <summary>The daily challenge: day roll-over and lock, the board's cells, play, the gift and the announcement.</summary>
public sealed class DailyChallengeTests
{
    /// <summary>
    /// A challenge day takes nine levels, so three days need 27 templates, named 000 to 026. The
    /// number of days is thus set by the length of the daily list.
    /// </summary>
    private static void UseChallengeDays(int days)
    {
        var daily = Enumerable.Range(0, days * 9).Select(i => new MapTemplate($"levels/daily/{i:D3}.json", i)).ToArray();
        LevelResources.SetInstance(new LevelResources([new MapTemplate("levels/normal/001.json", 0)], daily));
    }

    public sealed class Days : CoreFixture
    {
        private readonly FixedClock clock = new(new DateTime(2026, 3, 1, 10, 0, 0));

        public Days()
        {
            // The clock is replaced before any test body runs, since the day roll-over compares
            // the stored date with the clock's date.
            GameClock.Provider = clock;
            UseChallengeDays(3);
        }

        [Fact]
        public void A_new_calendar_day_starts_a_new_challenge_day_once_and_loses_an_unclaimed_gift()
        {
            DailyController.FetchDailyChallenge();
            Assert.Equal(0, GameBase.DailyChallengeCurrentDayIndex);
            // Puts the day in the gift-waiting state. The fetch that follows is on the same date
            // and must leave it alone.
            GameBase.DailyChallengeItemIndex = -1;
            GameBase.DailyChallengeGiftSkinId = "princess_ice";
            DailyController.FetchDailyChallenge();
            Assert.Equal(-1, GameBase.DailyChallengeItemIndex);

            // One second past midnight is enough: the calendar date counts, not 24 hours since the
            // last fetch. The second fetch on that date must not move the day index to 2.
            clock.SetLocal(new DateTime(2026, 3, 2, 0, 0, 1));
            DailyController.FetchDailyChallenge();
            DailyController.FetchDailyChallenge();
            Assert.Equal(1, GameBase.DailyChallengeCurrentDayIndex);
            Assert.Equal(0, GameBase.DailyChallengeItemIndex);
            // The unclaimed gift goes with the old day, so a new one can be chosen.
            Assert.Equal(string.Empty, GameBase.DailyChallengeGiftSkinId);

            // A clock turned back only moves the stored date.
            clock.SetLocal(new DateTime(2026, 2, 20, 12, 0, 0));
            DailyController.FetchDailyChallenge();
            Assert.Equal(1, GameBase.DailyChallengeCurrentDayIndex);
            Assert.Equal(new DateTime(2026, 2, 20), GameBase.DailyChallengeCurrentDay);
        }

        /// <summary>
        /// Level 50 is still locked and 51 is open. Days left is the three days minus the day
        /// index, so index 2 gives 1, index 3 gives 0 and locks, and index 29 gives -26. The text
        /// has the plural only for 3 here; 1, 0 and -26 all read "day".
        /// </summary>
        [Theory]
        [InlineData(50, 0, true, "3 days left")]
        [InlineData(51, 0, false, "3 days left")]
        [InlineData(51, 2, false, "1 day left")]
        [InlineData(51, 3, true, "0 day left")]
        [InlineData(200, 29, true, "-26 day left")]
        public void The_challenge_opens_above_level_50_and_locks_for_good_after_the_last_day(int level, int day, bool locked, string daysLeft)
        {
            GameBase.CurrentLevel = level;
            GameBase.DailyChallengeCurrentDayIndex = day;
            Assert.Equal(locked, DailyController.IsDisableDailyChallenge());
            Assert.Equal(daysLeft, DailyController.DaysLeftText());
        }

        [Fact]
        public void The_gift_skin_is_chosen_once_a_day_among_the_princess_skins_not_owned()
        {
            var first = DailyChallengePopup.ChooseGift();
            Assert.NotNull(first);
            Assert.False(GameBase.IsOwnSkinPrincess(first));
            // The popup may ask for the gift many times in a day, so repeated calls have to return
            // the first choice and not pick anew.
            for (var k = 0; k < 5; k++)
            {
                Assert.Equal(first.id, DailyChallengePopup.ChooseGift()!.id);
            }
        }
    }

    public sealed class Board : IDisposable
    {
        private readonly FlowKit kit = new(FlowLevels.Win, FlowLevels.Win);

        public Board()
        {
            // Level 60 is above the threshold of 50, and the flag marks the announcement as
            // already seen, so it does not cover the popups under test.
            GameBase.CurrentLevel = 60;
            GameBase.IsShownDailyChallengeCongratePopup = true;
        }

        private DailyChallengePopup Popup => kit.Popups.Get<DailyChallengePopup>()!;

        public void Dispose() => kit.Dispose();

        [Fact]
        public void Cells_before_the_step_are_done_the_step_is_current_and_later_ones_wait()
        {
            // With index 3, cells 0 to 2 are ticked, cell 3 is current and cells 4 to 8 are
            // covered. The progress text counts finished cells, hence "3/9".
            GameBase.DailyChallengeItemIndex = 3;
            kit.Popups.ShowDailyChallengePopup(null);
            kit.Host.StepSeconds(0.5f);
            var cells = Popup.dailyChallengeItems;
            Assert.All(cells.Take(3), c => Assert.True(c.check!.ActiveSelf && c.bgActive!.ActiveSelf && !c.overlay!.ActiveSelf));
            Assert.True(cells[3].bgCurrent!.ActiveSelf && cells[3].arrowDown!.ActiveSelf && !cells[3].overlay!.ActiveSelf);
            Assert.All(cells.Skip(4), c => Assert.True(c.overlay!.ActiveSelf && !c.star!.ActiveSelf));
            Assert.Equal("3/9", Popup.dailyChallengeProgress!.textGift!.Content);
            Assert.Equal("1 day left", Popup.textDayLeft!.Content);

            // A tap on a later cell does nothing; the current one plays.
            kit.Host.Click("ChallengeCell5");
            Assert.Equal([nameof(DailyChallengePopup)], kit.Popups.Stack);
            kit.Host.Click("ChallengeCell3");
            Assert.Equal(GamePlayMode.DAILY_CHALLENGE, GameBase.gamePlayMode);
            Assert.Equal("levels/daily/003.json", kit.Map.AssetPath);
        }

        [Fact]
        public void The_current_cells_arrow_bobs_above_it()
        {
            GameBase.DailyChallengeItemIndex = 2;
            kit.Popups.ShowDailyChallengePopup(null);
            kit.Host.Step();
            // The holder stays at its place above the cell while its first child does the bobbing,
            // so the two heights are measured separately.
            var place = Popup.dailyChallengeItems[2].arrowDown!.Transform;
            var arrow = place.GetChild(0);
            var heights = new List<float>();
            // Eight samples at 0.125 seconds cover one second of movement. Samples can miss the
            // exact turning points, so the checks below accept a range near the top and the
            // bottom.
            for (var i = 0; i < 8; i++)
            {
                kit.Host.StepSeconds(0.125f);
                heights.Add(LocalPlacement.Get(arrow).Y);
            }

            Assert.Equal(150f, LocalPlacement.Get(place).Y, 1);
            Assert.InRange(heights.Max(), 10f, 14.01f);
            Assert.InRange(heights.Min(), -0.01f, 4f);
        }

        [Fact]
        public void Winning_a_challenge_level_advances_the_day_and_the_ninth_win_offers_the_gift()
        {
            // Index 8 is the ninth and last cell. Winning it must give -1, the gift state, and not
            // 9.
            GameBase.DailyChallengeItemIndex = 8;
            kit.Popups.ShowDailyChallengePopup(null);
            kit.Host.StepSeconds(0.5f);
            kit.Host.Click("ChallengePlay");
            kit.StepUntilState(CurrentGameState.PLAYING);
            // This connection solves the level; the win then runs through its own steps, so the
            // test waits up to 900 frames for the gift popup.
            kit.Plug("m.end", "g.in");
            Assert.True(kit.Host.StepUntil(() => kit.Popups.IsShowing(nameof(DailyChallengeGiftPopup)), 60 * 15));
            Assert.Equal(-1, GameBase.DailyChallengeItemIndex);
            kit.Host.StepSeconds(0.5f);

            // Later keeps the gift waiting: home offers it again.
            kit.Host.Click("ChallengeGiftLater");
            kit.Host.StepSeconds(0.5f);
            Assert.Equal(-1, GameBase.DailyChallengeItemIndex);
            Assert.Equal("home", UIManager.Instance!.CurrentScreen);
            // With the index at -1 the same button opens the gift popup in place of the board.
            DailyChallengeButton.Open();
            kit.Host.StepSeconds(0.5f);
            Assert.Equal([nameof(DailyChallengeGiftPopup)], kit.Popups.Stack);
        }

        [Fact]
        public void Claiming_the_gift_dresses_the_princess_pays_2000_coins_and_5_diamonds_and_waits_for_tomorrow()
        {
            GameBase.DailyChallengeItemIndex = -1;
            var gift = DailyChallengePopup.ChooseGift()!;
            // Starting from 10 coins shows that the reward is added to the purse: 10 + 2000 =
            // 2010.
            GameBase.SetGold(10);
            DailyChallengeButton.Open();
            kit.Host.StepSeconds(0.5f);
            // What the rewarded video grants; the video itself is the ads' own business.
            kit.Popups.Get<DailyChallengeGiftPopup>()!.Claim();
            Assert.True(kit.Host.StepUntil(() => kit.Popups.Stack.Count == 0, 60 * 30));
            Assert.Equal(2010f, GameBase.CurrentGold);
            Assert.Equal(5f, GameBase.CurrentDiamond);
            Assert.True(GameBase.IsOwnSkinPrincess(gift));
            Assert.Equal(gift.id, GameBase.CurrentSkinPrincessId);
            // -2 keeps a claimed day apart from a waiting gift, so the button now opens the board
            // with all cells ticked and no play button.
            Assert.Equal(-2, GameBase.DailyChallengeItemIndex);

            DailyChallengeButton.Open();
            kit.Host.StepSeconds(0.5f);
            Assert.False(Popup.tapToPlayButton!.ActiveSelf);
            Assert.All(Popup.dailyChallengeItems, c => Assert.True(c.check!.ActiveSelf));
        }

        [Fact]
        public void The_first_level_above_50_announces_the_challenge_once()
        {
            GameBase.IsShownDailyChallengeCongratePopup = false;
            // Level 50 is the last one without the announcement, so starting it must leave the
            // popup stack empty.
            GameBase.CurrentLevel = 50;
            kit.Home.StartGame();
            kit.StepUntilState(CurrentGameState.PLAYING);
            Assert.Empty(kit.Popups.Stack);
            GameBase.CurrentLevel = 51;
            kit.Game.Restart();
            kit.Host.StepSeconds(0.5f);
            Assert.Equal([nameof(DailyChallengeCongratePopup)], kit.Popups.Stack);
            kit.Host.Click("ChallengeOpen");
            kit.Host.StepSeconds(0.5f);
            Assert.Equal([nameof(DailyChallengePopup)], kit.Popups.Stack);
            kit.Popups.DismissAll();
            // A second restart at level 51 stays silent, so the announcement has to be remembered
            // once it was shown.
            kit.Game.Restart();
            kit.Host.StepSeconds(0.5f);
            Assert.Empty(kit.Popups.Stack);
        }
    }
}
