/*
 * Pins down how GameBase turns game values into stored keys and back. The fixture gives each test
 * a fresh game and an in-memory Store, and the tests cross the two: they write through GameBase
 * and read the raw key, or plant raw text and read it through GameBase. Key names and value
 * formats are therefore part of what is tested, and changing one would lose values already saved
 * under it. Tests on money and achievements also count the events sent through EventDispatcher.
 */
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Core;

public sealed class GameBaseTests : CoreFixture
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(1, GameBase.CurrentLevel);
        Assert.Equal(0f, GameBase.CurrentGold);
        Assert.Equal(0f, GameBase.CurrentDiamond);
        Assert.True(GameBase.Sound);
        Assert.True(GameBase.Music);
        Assert.True(GameBase.Vibration);
        Assert.True(GameBase.XmasGift);
        Assert.True(GameBase.IsUpdateShowAgain);
        Assert.False(GameBase.HasIntroduced);
        Assert.Equal(-1, GameBase.XmasSkinType);
        Assert.Equal(-1, GameBase.ValSkinType);
        Assert.Equal(SkinResources.Instance.DefaultSkin.id, GameBase.CurrentSkinId);
        Assert.Equal(SkinPrincessResources.Instance.DefaultSkin.id, GameBase.CurrentSkinPrincessId);
        Assert.Equal(string.Empty, GameBase.CurrentWorldId);
        Assert.Equal(0L, GameBase.LastActiveDay);
        Assert.Equal(GamePlayMode.NORMAL, GameBase.gamePlayMode);
        Assert.False(GameBase.IsTop100);
        // Must stay last: it shows that none of the reads above wrote its default into the store.
        Assert.Empty(Store.Keys);
    }

    [Theory]
    [InlineData(true, null, true)]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 7, false)]
    [InlineData(false, null, false)]
    [InlineData(false, 1, true)]
    [InlineData(false, 7, false)]
    public void Integer_flags_are_true_only_for_one_or_a_missing_key_with_a_true_default(bool defaultValue, int? stored, bool expected)
    {
        // A null in the row means the key is missing, so nothing is written and the default
        // decides. Once a value is stored the default no longer counts: 7 reads as false even
        // where the default is true.
        if (stored is int s)
        {
            Store.SetInt("FLAG", s);
        }

        Assert.Equal(expected, GameBase.GetBool("FLAG", defaultValue));
    }

    [Fact]
    public void Toggles_write_one_and_zero()
    {
        GameBase.Music = false;
        // The 9 would come back if the key were missing, so reading 0 proves that switching off
        // writes a zero and does not merely remove the key.
        Assert.Equal(0, Store.GetInt("MUSIC_STATUS", 9));
        Assert.False(GameBase.Music);
        GameBase.HasIntroduced = true;
        Assert.Equal(1, Store.GetInt("HAS_INTRODUCED"));
    }

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)]
    public void Text_flags_parse_without_regard_to_case(string text, bool expected)
    {
        // The key is a fixed prefix followed by the caller's id, so each popup has a flag of its
        // own.
        Store.SetString("DAILY_POPUP_SHOWN_xmas", text);
        Assert.Equal(expected, GameBase.GetDailyPopupShown("xmas"));
    }

    [Fact]
    public void A_shown_daily_popup_is_stored_as_text()
    {
        Assert.False(GameBase.GetDailyPopupShown("2026-12-24"));
        GameBase.SetDailyPopupShown("2026-12-24");
        Assert.Equal("true", Store.GetString("DAILY_POPUP_SHOWN_2026-12-24"));
        Assert.True(GameBase.GetDailyPopupShown("2026-12-24"));
    }

    [Theory]
    [InlineData("20811", 20811L)]
    [InlineData("not a number", 0L)]
    [InlineData("", 0L)]
    [InlineData("99999999999", 99999999999L)]
    public void The_last_active_day_is_decimal_text(string text, long expected)
    {
        Store.SetString("LAST_ACTIVE_DAY", text);
        // Text that is not a number reads as 0 and does not throw. The last row is above the int
        // maximum of 2147483647, so the value has to be parsed as a long.
        Assert.Equal(expected, GameBase.LastActiveDay);
    }

    [Fact]
    public void Long_values_round_trip_as_text()
    {
        GameBase.LastActiveDay = 20811;
        Assert.Equal("20811", Store.GetString("LAST_ACTIVE_DAY"));
        // For a missing key, GetLong gives back the caller's default.
        Assert.Equal(5L, GameBase.GetLong("MISSING", 5));
    }

    [Fact]
    public void A_missing_challenge_day_reads_as_today_at_midnight()
    {
        // Replaces the fixture's clock with one in the middle of an afternoon, so that a result at
        // midnight shows the time of day being dropped.
        GameClock.Provider = new FixedClock(new DateTime(2026, 3, 14, 15, 9, 26));
        Assert.Equal(new DateTime(2026, 3, 14), GameBase.DailyChallengeCurrentDay);

        Store.SetString("DAILY_CHALLENGE_CURRENT_DAY", "garbage");
        // Unreadable text is treated like a missing key and falls back to today.
        Assert.Equal(new DateTime(2026, 3, 14), GameBase.DailyChallengeCurrentDay);

        GameBase.DailyChallengeCurrentDay = new DateTime(2025, 1, 2, 23, 0, 0);
        // Only the date is written, so the 23:00 set above is gone when the value is read back.
        Assert.Equal("2025-01-02", Store.GetString("DAILY_CHALLENGE_CURRENT_DAY"));
        Assert.Equal(new DateTime(2025, 1, 2), GameBase.DailyChallengeCurrentDay);
    }

    [Fact]
    public void Adding_gold_sends_one_event_only_for_a_positive_amount()
    {
        var events = 0;
        EventDispatcher.AddListener(GameEventType.CoinChanged, (_, _) => events++);

        // Besides zero and a negative amount, the list holds two floats that a plain sign test can
        // let through: infinity is greater than zero, and NaN makes every ordering comparison
        // false.
        foreach (var nothing in new[] { 0f, -5f, float.NaN, float.PositiveInfinity })
        {
            GameBase.AddGold(nothing);
        }

        Assert.Equal(0, events);
        // The total would read 0 either way; the missing key shows that the refused amounts wrote
        // nothing at all.
        Assert.False(Store.HasKey("CURRENT_GOLD"));

        GameBase.AddGold(5);
        Assert.Equal(1, events);
        Assert.Equal(5f, GameBase.CurrentGold);
    }

    [Fact]
    public void Spending_never_leaves_a_negative_total_and_sends_nothing()
    {
        var events = 0;
        EventDispatcher.AddListener(GameEventType.CoinChanged, (_, _) => events++);
        GameBase.SetGold(200);
        GameBase.SpendGold(500);
        // 200 - 500 would be -300, and the total stops at 0 instead.
        Assert.Equal(0f, GameBase.CurrentGold);

        GameBase.SetDiamond(30);
        GameBase.SpendDiamond(-10);
        GameBase.SpendDiamond(12);
        GameBase.AddDiamond(0);
        GameBase.AddDiamond(2);
        // Spending -10 is ignored and does not add to the total, so the steps are 30, 30, 18, 18
        // and 20.
        Assert.Equal(20f, GameBase.CurrentDiamond);
        // The listener hears CoinChanged, and neither setting nor spending gold raises it; code
        // that shows the total cannot rely on that event after a purchase.
        Assert.Equal(0, events);
    }

    [Fact]
    public void Triggering_an_achievement_counts_under_its_name()
    {
        var events = 0;
        EventDispatcher.AddListener(GameEventType.AchievementChanged, (_, _) => events++);
        GameBase.TriggerAchievement(AchievementType.COMPLETE_LEVEL);
        GameBase.TriggerAchievement(AchievementType.COMPLETE_LEVEL);
        // The enum member's name is part of the key, so saved counts depend on its spelling.
        Assert.Equal(2, Store.GetInt("Value_COMPLETE_LEVEL"));
        Assert.Equal(2, events);

        GameBase.SetTimesCollectAchievement(AchievementType.SAVE_HERO, 3);
        Assert.Equal(3, Store.GetInt("Collect_times_SAVE_HERO"));
    }

    [Fact]
    public void Placeholder_keys_carry_the_id_or_the_number()
    {
        var skin = SkinResources.Instance.Skins[1];
        GameBase.SetOwnSkin(skin);
        GameBase.SetOwnSkinPrincess(SkinPrincessResources.Instance.Skins[1]);
        GameBase.SetCollectedDaily("day7");
        GameBase.SetBuildingLevel("tower", 2);
        GameBase.SetXmasItemIsClaimed(XmasItemType.HERO2);
        GameBase.SetValItemIsClaimed(ValItemType.PRINCESS1);
        GameBase.SetLunarNewYearItemIsClaimed(LunarNewYearItemType.HERO3);

        Assert.Equal(1, Store.GetInt("OWN_SKIN_" + skin.id));
        Assert.Equal(1, Store.GetInt("OWN_SKIN_PRINCESS_" + SkinPrincessResources.Instance.Skins[1].id));
        Assert.Equal(1, Store.GetInt("COLLECTED_DAILY_day7"));
        Assert.Equal(2, Store.GetInt("CURRENT_BUILDING_LEVEL_tower"));
        // These three keys carry the number of the enum member and not its name: HERO2 is 4 here,
        // PRINCESS1 is 3 and HERO3 is 2. Reordering the members would point saved claims at other
        // items.
        Assert.Equal(1, Store.GetInt("XMAS_ITEM_STATUS_4"));
        Assert.Equal(1, Store.GetInt("VAL_ITEM_STATUS_3"));
        Assert.Equal(1, Store.GetInt("LUNAR_NEW_YEAR_ITEM_STATUS_2"));
        Assert.True(GameBase.IsOwnSkin(skin));
        // A princess skin is owned at this point, but not under this hero skin's id. Hero and
        // princess ownership use separate key prefixes.
        Assert.False(GameBase.IsOwnSkinPrincess(skin));
        Assert.True(GameBase.GetXmasItemIsClaimed(XmasItemType.HERO2));
        Assert.False(GameBase.GetXmasItemIsClaimed(XmasItemType.HERO1));
    }

    [Fact]
    public void The_gift_pool_falls_back_to_every_skin_but_the_default()
    {
        var heroes = SkinResources.Instance.Skins;
        // Before Init no hero skin is owned, so the pool is the whole catalog, the default
        // included.
        Assert.Equal(heroes, GameBase.GetSkinsGift());

        SkinResources.Instance.Init();
        GameBase.SetOwnSkin(heroes[2]);
        // After Init the default at index 0 counts as owned without a call here, and index 2 was
        // just given, so both drop out.
        Assert.Equal(heroes.Where((_, i) => i != 0 && i != 2), GameBase.GetNotOwnSkins());

        foreach (var skin in heroes)
        {
            GameBase.SetOwnSkin(skin);
        }

        Assert.Empty(GameBase.GetNotOwnSkins());
        // With nothing left to win, the pool turns to skins the player already has, so a gift can
        // be a repeat; only the first, the default, is held back.
        Assert.Equal(heroes.Skip(1), GameBase.GetSkinsGift());

        var princesses = SkinPrincessResources.Instance.Skins;
        // The default princess is marked as owned by this loop too, as no Init was called for this
        // catalog here.
        foreach (var skin in princesses)
        {
            GameBase.SetOwnSkinPrincess(skin);
        }

        Assert.Equal(princesses.Skip(1), GameBase.GetPrincessSkinsGift());
        Assert.Same(princesses[1], GameBase.GetPrincessSkinById(princesses[1].id));
        Assert.Null(GameBase.GetPrincessSkinById("nobody"));
    }

    [Fact]
    public void The_session_fields_start_afresh()
    {
        // All three fields are first moved off their starting values, otherwise the checks after
        // the reset would pass even if it did nothing.
        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        GameBase.IsTop100 = true;
        GameBase.GiftSkinData = SkinResources.Instance.DefaultSkin;
        GameBase.ResetSession();
        Assert.Equal(GamePlayMode.NORMAL, GameBase.gamePlayMode);
        Assert.False(GameBase.IsTop100);
        Assert.Null(GameBase.GiftSkinData);
    }
}
