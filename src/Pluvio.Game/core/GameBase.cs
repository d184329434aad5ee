using System.Globalization;
using Pluvio.Engine.Storage;

namespace Pluvio.Game.Core;

/// <summary>
/// The player's lasting progress. Every accessor reads or writes the settings store at once,
/// so what one screen writes every other screen sees; nothing is cached and no key is deleted.
/// The host sets <see cref="Store"/> once at start-up; tests give each case a fresh store.
/// </summary>
public static class GameBase
{
    public const string CURRENT_LEVEL = "CURRENT_LEVEL";
    public const string WON_LEVEL = "WON_LEVEL";
    public const string CURRENT_GOLD = "CURRENT_GOLD";
    public const string CURRENT_DIAMOND = "CURRENT_DIAMOND";
    public const string SOUND_STATUS = "SOUND_STATUS";
    public const string MUSIC_STATUS = "MUSIC_STATUS";
    public const string VIBRATION_STATUS = "VIBRATION_STATUS";
    public const string REMINDERS_STATUS = "REMINDERS_STATUS";
    public const string DAILY_DAY = "DAILY_DAY";
    public const string LAST_ACTIVE_DAY = "LAST_ACTIVE_DAY";
    public const string OWN_SKIN_ = "OWN_SKIN_";
    public const string OWN_SKIN_PRINCESS_ = "OWN_SKIN_PRINCESS_";
    public const string COLLECTED_DAILY_ = "COLLECTED_DAILY_";
    public const string CURRENT_SKIN_ID = "CURRENT_SKIN_ID";
    public const string CURRENT_SKIN_PRINCESS_ID = "CURRENT_SKIN_PRINCESS_ID";
    public const string CURRENT_WORLD = "CURRENT_WORLD";
    public const string CURRENT_BUILDING_LEVEL_ = "CURRENT_BUILDING_LEVEL_";
    public const string PERCENT_PROGRESS = "PERCENT_PROGRESS";
    public const string XMAS_GIFT = "XMAS_GIFT";
    public const string XMAS_SKIN_TYPE = "XMAS_SKIN_TYPE";
    public const string VAL_SKIN_TYPE = "VAL_SKIN_TYPE";
    public const string SOCKS_TOTAL = "SOCKS_TOTAL";
    public const string LETTER_TOTAL = "LETTER_TOTAL";
    public const string HAS_INTRODUCED = "HAS_INTRODUCED";
    public const string XMAS_ITEM_STATUS_ = "XMAS_ITEM_STATUS_";
    public const string VAL_ITEM_STATUS_ = "VAL_ITEM_STATUS_";
    public const string LUNAR_NEW_YEAR_ITEM_STATUS_ = "LUNAR_NEW_YEAR_ITEM_STATUS_";
    public const string IS_PRINCESS_NOEL = "IS_PRINCESS_NOEL";
    public const string DAILY_POPUP_SHOWN_ = "DAILY_POPUP_SHOWN_";
    public const string IS_UPDATE_SHOW_AGAIN = "IS_UPDATE_SHOW_AGAIN";
    public const string INDEX_ROOM_CURRENT = "INDEX_ROOM_CURRENT";
    public const string LUCKY_MONEY_TOTAL = "LUCKY_MONEY_TOTAL";
    public const string INDEX_ITEM_LOOT = "INDEX_ITEM_LOOT";
    public const string DailyChallengeGiftSkinIdKey = "DailyChallengeGiftSkinId";
    public const string DAILY_CHALLENGE_CURRENT_DAY = "DAILY_CHALLENGE_CURRENT_DAY";
    public const string DAILY_CHALLENGE_CURRENT_DAY_INDEX = "DAILY_CHALLENGE_CURRENT_DAY_INDEX";
    public const string DAILY_CHALLENGE_ITEM_INDEX = "DAILY_CHALLENGE_ITEM_INDEX";
    public const string IS_CLICKED_RANK_BUTTON = "IS_CLICKED_RANK_BUTTON";
    public const string IS_CLICKED_DAILY_CHALLENGE_BUTTON = "IS_CLICKED_DAILY_CHALLENGE_BUTTON";
    public const string IS_SHOWN_DAILY_CHALLENGE_CONGRATE_POPUP = "IS_SHOWN_DAILY_CHALLENGE_CONGRATE_POPUP";
    public const string IS_SHOWN_LOGIN_LEADER_BOARD_POPUP_IN_WIN = "IS_SHOWN_LOGIN_LEADER_BOARD_POPUP_IN_WIN";
    public const string Value_ = "Value_";
    public const string Collect_times_ = "Collect_times_";

    /// <summary>The text form of stored dates.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    // Not persisted: these start afresh with every game.

    /// <summary>Whether a normal level or a daily challenge is being played.</summary>
    public static GamePlayMode gamePlayMode
    {
        get => Session.PlayMode;
        set => Session.PlayMode = value;
    }

    /// <summary>The skin picked as the next progress gift.</summary>
    public static SkinData? GiftSkinData
    {
        get => Session.GiftSkinData;
        set => Session.GiftSkinData = value;
    }

    /// <summary>The hero skin offered for the share reward while the share popup is open.</summary>
    public static SkinData? ShareSkinData
    {
        get => Session.ShareSkinData;
        set => Session.ShareSkinData = value;
    }

    /// <summary>The princess skin offered for the share reward while the share popup is open.</summary>
    public static SkinData? ShareSkinPrincessData
    {
        get => Session.ShareSkinPrincessData;
        set => Session.ShareSkinPrincessData = value;
    }

    /// <summary>Whether the player's level beats the last row of the fetched world leaderboard.</summary>
    public static bool IsTop100
    {
        get => Session.IsTop100;
        set => Session.IsTop100 = value;
    }

    /// <summary>The settings store of the current game; the host sets it before the game starts.</summary>
    public static ISettingsStore Store
    {
        get => GameContext.Current.Store;
        set => GameContext.Current.Store = value;
    }

    public static bool HasStore => GameContext.Current.HasStore;

    private static GameSession Session => GameContext.Current.Session;

    /// <summary>Gives the current game an empty in-memory store and fresh session fields (tests and tools).</summary>
    public static MemorySettingsStore UseMemoryStore()
    {
        var memory = new MemorySettingsStore();
        Store = memory;
        ResetSession();
        return memory;
    }

    /// <summary>Puts the non-persisted fields back to their start-of-game values.</summary>
    public static void ResetSession() => Session.Reset();

    // Generic encodings.

    /// <summary>An integer flag: 1 is true; a missing key gives <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>A text flag: "true" or "false" in any letter case; anything else is false.</summary>
    public static bool GetTextBool(string key) =>
        bool.TryParse(Store.GetString(key, "false"), out var value) && value;

    public static void SetTextBool(string key, bool value) => Store.SetString(key, value ? "true" : "false");

    /// <summary>A 64-bit integer kept as decimal text; missing or unreadable text gives the default.</summary>
    public static long GetLong(string key, long defaultValue = 0)
    {
        if (!Store.HasKey(key))
        {
            return defaultValue;
        }

        return long.TryParse(Store.GetString(key, string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;
    }

    public static void SetLong(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A date kept as "yyyy-MM-dd" text, read as midnight of that day; missing or unreadable gives null.</summary>
    public static DateTime? GetDate(string key)
    {
        var text = Store.GetString(key, string.Empty);
        return DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : null;
    }

    // A counter some label shows: written, then its labels are told.
    private static void SetCounter(string key, int value)
    {
        Store.SetInt(key, value);
        EventDispatcher.Raise(new CounterChanged(key));
    }

    private static void SetCounter(string key, float value)
    {
        Store.SetFloat(key, value);
        EventDispatcher.Raise(new CounterChanged(key));
    }

    public static void SetDate(string key, DateTime date) =>
        Store.SetString(key, date.ToString(DateFormat, CultureInfo.InvariantCulture));

    // Progress and currency.

    public static int CurrentLevel
    {
        get => Store.GetInt(CURRENT_LEVEL, 1);
        set => SetCounter(CURRENT_LEVEL, value);
    }

    /// <summary>
    /// The normal level whose win was paid but not yet left (the win popup is up), or 0. Kept in
    /// the win's own commit, so a game closed on the win popup still moves on next time.
    /// </summary>
    public static int WonLevel
    {
        get => Store.GetInt(WON_LEVEL, 0);
        set => Store.SetInt(WON_LEVEL, value);
    }

    /// <summary>Groups the writes of one event (a win, a purchase, a claim) into one commit until disposed.</summary>
    public static IDisposable Change() => Store.BeginChange();

    /// <summary>Leaves a won level: the level goes up by one and the win is no longer pending, in one commit.</summary>
    public static void AdvancePastWin()
    {
        using (Change())
        {
            CurrentLevel += 1;
            WonLevel = 0;
        }
    }

    /// <summary>A win paid in an earlier run whose level was not left: it is left now.</summary>
    public static void CompletePendingWin()
    {
        if (WonLevel != 0 && WonLevel == CurrentLevel)
        {
            AdvancePastWin();
        }
    }

    public static float CurrentGold
    {
        get => Store.GetFloat(CURRENT_GOLD, 0f);
        set => SetCounter(CURRENT_GOLD, value);
    }

    public static float CurrentDiamond
    {
        get => Store.GetFloat(CURRENT_DIAMOND, 0f);
        set => SetCounter(CURRENT_DIAMOND, value);
    }

    public static void SetGold(float gold) => CurrentGold = gold;

    public static void SetDiamond(float diamond) => CurrentDiamond = diamond;

    /// <summary>Adds coins and tells the coin listeners; nothing happens for an amount that is not a positive number.</summary>
    public static void AddGold(float gold)
    {
        if (!IsPositiveAmount(gold))
        {
            return;
        }

        CurrentGold += gold;
        EventDispatcher.Raise(new CoinChanged(CurrentGold));
    }

    public static void AddDiamond(float diamond)
    {
        if (!IsPositiveAmount(diamond))
        {
            return;
        }

        CurrentDiamond += diamond;
    }

    /// <summary>Spends coins without going below zero; callers check affordability first.</summary>
    public static void SpendGold(float gold)
    {
        if (!IsPositiveAmount(gold))
        {
            return;
        }

        CurrentGold = Math.Max(0f, CurrentGold - gold);
    }

    public static void SpendDiamond(float diamond)
    {
        if (!IsPositiveAmount(diamond))
        {
            return;
        }

        CurrentDiamond = Math.Max(0f, CurrentDiamond - diamond);
    }

    // Settings toggles.

    public static bool Sound
    {
        get => GetBool(SOUND_STATUS, true);
        set => SetBool(SOUND_STATUS, value);
    }

    public static bool Music
    {
        get => GetBool(MUSIC_STATUS, true);
        set => SetBool(MUSIC_STATUS, value);
    }

    public static bool Vibration
    {
        get => GetBool(VIBRATION_STATUS, true);
        set => SetBool(VIBRATION_STATUS, value);
    }

    /// <summary>Whether the daily come-back reminders are planned.</summary>
    public static bool Reminders
    {
        get => GetBool(REMINDERS_STATUS, true);
        set => SetBool(REMINDERS_STATUS, value);
    }

    // Daily reward.

    public static int DailyDay
    {
        get => Store.GetInt(DAILY_DAY, 0);
        set => Store.SetInt(DAILY_DAY, value);
    }

    /// <summary>The local day number (days since 1970) on which the daily calendar last advanced.</summary>
    public static long LastActiveDay
    {
        get => GetLong(LAST_ACTIVE_DAY, 0);
        set => SetLong(LAST_ACTIVE_DAY, value);
    }

    public static bool GetCollectedDaily(string id) => GetBool(COLLECTED_DAILY_ + id, false);

    public static void SetCollectedDaily(string id) => SetBool(COLLECTED_DAILY_ + id, true);

    // Skins.

    public static bool IsOwnSkin(SkinData skinData) => GetBool(OWN_SKIN_ + skinData.id, false);

    public static void SetOwnSkin(SkinData skinData) => SetBool(OWN_SKIN_ + skinData.id, true);

    public static bool IsOwnSkinPrincess(SkinData skinData) => GetBool(OWN_SKIN_PRINCESS_ + skinData.id, false);

    public static void SetOwnSkinPrincess(SkinData skinData) => SetBool(OWN_SKIN_PRINCESS_ + skinData.id, true);

    public static string CurrentSkinId
    {
        get => Store.HasKey(CURRENT_SKIN_ID) ? Store.GetString(CURRENT_SKIN_ID, string.Empty) : SkinResources.Instance.DefaultSkin.id;
        set => Store.SetString(CURRENT_SKIN_ID, value);
    }

    public static string CurrentSkinPrincessId
    {
        get => Store.HasKey(CURRENT_SKIN_PRINCESS_ID) ? Store.GetString(CURRENT_SKIN_PRINCESS_ID, string.Empty) : SkinPrincessResources.Instance.DefaultSkin.id;
        set => Store.SetString(CURRENT_SKIN_PRINCESS_ID, value);
    }

    /// <summary>The hero skins not owned yet, in catalog order.</summary>
    public static List<SkinData> GetNotOwnSkins() => NotOwned(SkinResources.Instance);

    /// <summary>The pool of the progress gift: unowned hero skins, or every skin but the default once all are owned.</summary>
    public static List<SkinData> GetSkinsGift() => GiftPool(SkinResources.Instance);

    public static List<SkinData> GetNotOwnPrincessSkins() => NotOwned(SkinPrincessResources.Instance);

    /// <summary>The pool of the daily challenge gift, built like <see cref="GetSkinsGift"/> from the princess skins.</summary>
    public static List<SkinData> GetPrincessSkinsGift() => GiftPool(SkinPrincessResources.Instance);

    public static SkinData? GetPrincessSkinById(string id) => SkinPrincessResources.Instance.GetSkinData(id);

    public static int percentProgress
    {
        get => Store.GetInt(PERCENT_PROGRESS, 0);
        set => Store.SetInt(PERCENT_PROGRESS, value);
    }

    // Castle and rooms.

    public static string CurrentWorldId
    {
        get => Store.GetString(CURRENT_WORLD, string.Empty);
        set => Store.SetString(CURRENT_WORLD, value);
    }

    public static int GetBuildingLevel(string id) => Store.GetInt(CURRENT_BUILDING_LEVEL_ + id, 0);

    public static void SetBuildingLevel(string id, int value) => Store.SetInt(CURRENT_BUILDING_LEVEL_ + id, value);

    public static int IndexRoomCurrent
    {
        get => Store.GetInt(INDEX_ROOM_CURRENT, 0);
        set => Store.SetInt(INDEX_ROOM_CURRENT, value);
    }

    public static int IndexItemLoot
    {
        get => Store.GetInt(INDEX_ITEM_LOOT, 0);
        set => Store.SetInt(INDEX_ITEM_LOOT, value);
    }

    // Seasonal events.

    public static bool XmasGift
    {
        get => GetBool(XMAS_GIFT, true);
        set => SetBool(XMAS_GIFT, value);
    }

    public static int XmasSkinType
    {
        get => Store.GetInt(XMAS_SKIN_TYPE, -1);
        set => Store.SetInt(XMAS_SKIN_TYPE, value);
    }

    public static int ValSkinType
    {
        get => Store.GetInt(VAL_SKIN_TYPE, -1);
        set => Store.SetInt(VAL_SKIN_TYPE, value);
    }

    public static int SocksTotal
    {
        get => Store.GetInt(SOCKS_TOTAL, 0);
        set => SetCounter(SOCKS_TOTAL, value);
    }

    public static int LetterTotal
    {
        get => Store.GetInt(LETTER_TOTAL, 0);
        set => SetCounter(LETTER_TOTAL, value);
    }

    public static int LuckyMoneyTotal
    {
        get => Store.GetInt(LUCKY_MONEY_TOTAL, 0);
        set => SetCounter(LUCKY_MONEY_TOTAL, value);
    }

    public static bool GetXmasItemIsClaimed(XmasItemType type) => GetBool(XMAS_ITEM_STATUS_ + Number((int)type), false);

    public static void SetXmasItemIsClaimed(XmasItemType type) => SetBool(XMAS_ITEM_STATUS_ + Number((int)type), true);

    public static bool GetValItemIsClaimed(ValItemType type) => GetBool(VAL_ITEM_STATUS_ + Number((int)type), false);

    public static void SetValItemIsClaimed(ValItemType type) => SetBool(VAL_ITEM_STATUS_ + Number((int)type), true);

    public static bool GetLunarNewYearItemIsClaimed(LunarNewYearItemType type) =>
        GetBool(LUNAR_NEW_YEAR_ITEM_STATUS_ + Number((int)type), false);

    public static void SetLunarNewYearItemIsClaimed(LunarNewYearItemType type) =>
        SetBool(LUNAR_NEW_YEAR_ITEM_STATUS_ + Number((int)type), true);

    public static bool IsPrincessNoel
    {
        get => GetBool(IS_PRINCESS_NOEL, false);
        set => SetBool(IS_PRINCESS_NOEL, value);
    }

    // One-time flags.

    public static bool HasIntroduced
    {
        get => GetBool(HAS_INTRODUCED, false);
        set => SetBool(HAS_INTRODUCED, value);
    }

    public static bool GetDailyPopupShown(string key) => GetTextBool(DAILY_POPUP_SHOWN_ + key);

    public static void SetDailyPopupShown(string key) => SetTextBool(DAILY_POPUP_SHOWN_ + key, true);

    public static bool IsUpdateShowAgain
    {
        get => GetBool(IS_UPDATE_SHOW_AGAIN, true);
        set => SetBool(IS_UPDATE_SHOW_AGAIN, value);
    }

    public static bool IsClickedRankButton
    {
        get => GetBool(IS_CLICKED_RANK_BUTTON, false);
        set => SetBool(IS_CLICKED_RANK_BUTTON, value);
    }

    public static bool IsClickedDailychallengeButton
    {
        get => GetBool(IS_CLICKED_DAILY_CHALLENGE_BUTTON, false);
        set => SetBool(IS_CLICKED_DAILY_CHALLENGE_BUTTON, value);
    }

    public static bool IsShownDailyChallengeCongratePopup
    {
        get => GetBool(IS_SHOWN_DAILY_CHALLENGE_CONGRATE_POPUP, false);
        set => SetBool(IS_SHOWN_DAILY_CHALLENGE_CONGRATE_POPUP, value);
    }

    public static bool IsShownLoginLeaderBoardPopupInWin
    {
        get => GetBool(IS_SHOWN_LOGIN_LEADER_BOARD_POPUP_IN_WIN, false);
        set => SetBool(IS_SHOWN_LOGIN_LEADER_BOARD_POPUP_IN_WIN, value);
    }

    // Daily challenge.

    public static string DailyChallengeGiftSkinId
    {
        get => Store.GetString(DailyChallengeGiftSkinIdKey, string.Empty);
        set => Store.SetString(DailyChallengeGiftSkinIdKey, value);
    }

    /// <summary>The day the current challenge belongs to; today at midnight when none is stored or the text is unreadable.</summary>
    public static DateTime DailyChallengeCurrentDay
    {
        get => GetDate(DAILY_CHALLENGE_CURRENT_DAY) ?? GameClock.Today;
        set => SetDate(DAILY_CHALLENGE_CURRENT_DAY, value);
    }

    public static int DailyChallengeCurrentDayIndex
    {
        get => Store.GetInt(DAILY_CHALLENGE_CURRENT_DAY_INDEX, 0);
        set => Store.SetInt(DAILY_CHALLENGE_CURRENT_DAY_INDEX, value);
    }

    /// <summary>Position 0 to 8 in the day's maps; −1 once all nine are won, −2 once the day's gift is claimed.</summary>
    public static int DailyChallengeItemIndex
    {
        get => Store.GetInt(DAILY_CHALLENGE_ITEM_INDEX, 0);
        set => SetCounter(DAILY_CHALLENGE_ITEM_INDEX, value);
    }

    // Achievements.

    public static int GetAchievementValue(AchievementType type) => Store.GetInt(Value_ + type.ToString(), 0);

    public static void SetAchievementValue(AchievementType type, int value) => Store.SetInt(Value_ + type.ToString(), value);

    public static int GetTimesCollectAchievement(AchievementType type) => Store.GetInt(Collect_times_ + type.ToString(), 0);

    public static void SetTimesCollectAchievement(AchievementType type, int value) => Store.SetInt(Collect_times_ + type.ToString(), value);

    /// <summary>Counts one more of an achievement and tells the achievement listeners.</summary>
    public static void TriggerAchievement(AchievementType type)
    {
        var value = GetAchievementValue(type) + 1;
        SetAchievementValue(type, value);
        EventDispatcher.Raise(new AchievementChanged(type, value));
    }

    // NaN and infinities would poison the stored total for good, so they count as no amount.
    private static bool IsPositiveAmount(float amount) => amount > 0f && float.IsFinite(amount);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static List<SkinData> NotOwned(SkinCatalog catalog)
    {
        var list = new List<SkinData>();
        foreach (var skin in catalog.Skins)
        {
            if (!catalog.IsOwned(skin))
            {
                list.Add(skin);
            }
        }

        return list;
    }

    private static List<SkinData> GiftPool(SkinCatalog catalog)
    {
        var list = NotOwned(catalog);
        if (list.Count == 0)
        {
            list.AddRange(catalog.Skins.Skip(1));
        }

        return list;
    }
}
