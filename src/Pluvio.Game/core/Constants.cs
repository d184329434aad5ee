/*
 * Holds the texts by which code and outside data recognise each other, grouped as tags and layers,
 * analytics events and remote configuration keys, plus one leaderboard page size. There is no
 * logic or state here. Since the members are compile-time constants, their values are copied into
 * the assemblies that use them, so a changed text reaches another assembly only when that one is
 * rebuilt.
 */
namespace Pluvio.Game.Core;

/// <summary>
/// The game's fixed strings: object tags, drawing layers, analytics event names and remote
/// configuration keys. They are compared as these exact texts.
/// </summary>
public static class Constants
{
    // Tags and drawing layers.
    public const string FixedHeadTag = "Pipe_Head";
    /// <summary>
    /// This text is also the start of FixedHeadTag's "Pipe_Head", so the two are told apart only by
    /// comparing whole tags; a prefix test for "Pipe" would match both.
    /// </summary>
    public const string DynamicHeadTag = "Pipe";
    public const string OutEffectTag = "OutEffect";
    public const string WaterDropTag = "WaterDrop";
    public const string PoisonDropTag = "PoisonDrop";
    public const string LavaDropTag = "LavaDrop";
    public const string IceDropTag = "IceDrop";
    public const string HandOnboarding = "HandOnboarding";
    /// <summary>
    /// The constant's name and its text differ here: the layer is called "Moving".
    /// </summary>
    public const string MovingSorting = "Moving";
    public const string DefaultSortingLayer = "Default";
    public const string LiquidTopLayer = "LiquidTop";
    public const string BackgroundLayer = "Background";

    /// <summary>Rows on one leaderboard page.</summary>
    public const int LB_COUNT_IN_PAGE = 10;

    // Analytics events.
    public const string LEVEL_STARTED = "LEVEL_START";
    /// <summary>
    /// Completed and failed events repeat their constant's name as text, but the started one sends
    /// "LEVEL_START", without the final "ED".
    /// </summary>
    public const string LEVEL_COMPLETED = "LEVEL_COMPLETED";
    public const string LEVEL_FAILED = "LEVEL_FAILED";
    /// <summary>
    /// Shortened in the same way as the level event: the text is "CHALLENGE_START".
    /// </summary>
    public const string CHALLENGE_STARTED = "CHALLENGE_START";
    public const string CHALLENGE_COMPLETED = "CHALLENGE_COMPLETED";
    public const string CHALLENGE_FAILED = "CHALLENGE_FAILED";
    public const string AD_REWARD_IMPRESSION = "AD_REWARD_IMPRESSION";
    public const string AD_REWARD_REQUEST = "AD_REWARD_REQUEST";
    public const string AD_INTERSTITIAL_IMPRESSION = "AD_INTERSTITIAL_IMPRESSION";
    public const string AD_INTERSTITIAL_REQUEST = "AD_INTERSTITIAL_REQUEST";
    public const string UNLOCK_SKIN_VIDEO = "UNLOCK_SKIN_VIDEO";
    public const string UNLOCK_SKIN_COINS = "UNLOCK_SKIN_COINS";
    public const string UNLOCK_SKIN_DIAMONDS = "UNLOCK_SKIN_DIAMONDS";
    public const string BUILD_CASTLE = "BUILD_CASTLE";
    public const string SKIP_LEVEL = "SKIP_LEVEL";
    /// <summary>
    /// The spelling "GETED" is part of the text that is sent, so correcting it would produce a
    /// different event name.
    /// </summary>
    public const string DAILY_CHALLENGE_GETED_GIFT = "DAILY_CHALLENGE_GETED_GIFT";
    public const string ADS_REWARD_DIAMOND = "ADS_REWARD_DIAMOND";
    public const string COIN_INTO_DIAMOND = "COIN_INTO_DIAMOND";

    /// <summary>The analytics parameter that carries the level number.</summary>
    public const string LEVEL_INDEX_NAME = "LEVEL_INDEX_NAME";

    // Remote configuration keys.
    public const string FIRST_OPEN_COUNT_LEVEL_WIN_TURN_ON_ADS = "FIRST_OPEN_COUNT_LEVEL_WIN_TURN_ON_ADS";
    /// <summary>
    /// Renaming one of these constants is harmless, while changing its text asks for another remote
    /// key.
    /// </summary>
    public const string INTERSTITIAL_TIME_LEVEL_COMPLETED = "INTERSTITIAL_TIME_LEVEL_COMPLETED";
    public const string COUNT_LEVEL_WIN_SHOW_ADS = "COUNT_LEVEL_WIN_SHOW_ADS";
    public const string CURRENT_VERSION_ANDROID = "CURRENT_VERSION_ANDROID";
    public const string CURRENT_VERSION_IOS = "CURRENT_VERSION_IOS";
    public const string IOS_UPDATE_DESCRIPTION = "IOS_UPDATE_DESCRIPTION";
    public const string ANDROID_UPDATE_DESCRIPTION = "ANDROID_UPDATE_DESCRIPTION";
    public const string ENABLE_CASTLE = "ENABLE_CASTLE";
    public const string ONLY_MOBILE_ADS = "ONLY_MOBILE_ADS";
    /// <summary>
    /// The two platform keys are separate texts from ONLY_MOBILE_ADS, so a value set under one is
    /// not found under another.
    /// </summary>
    public const string ONLY_MOBILE_ADS_ANDROID = "ONLY_MOBILE_ADS_ANDROID";
    public const string ONLY_MOBILE_ADS_IOS = "ONLY_MOBILE_ADS_IOS";

    // Windows that replace a seasonal event's own ("start/end" in ISO form); empty keeps the calendar's.
    public const string CHRISTMAS_WINDOW = "CHRISTMAS_WINDOW";
    /// <summary>
    /// Each event has its own key, so one window can be replaced while the others stay as they are.
    /// </summary>
    public const string VALENTINE_WINDOW = "VALENTINE_WINDOW";
    public const string LUNAR_NEW_YEAR_WINDOW = "LUNAR_NEW_YEAR_WINDOW";
}
