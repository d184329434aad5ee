/*
 * Lists the buttons of the home screen as data: a name, an icon, a click action and optional rules
 * for visibility and badge. HomeFeatureButton carries the rules out, running Launch once and
 * Refresh on each return home. The actions and rules are delegates that look up managers and
 * resources when invoked, so building the list does not need the popup manager or the screens to
 * exist yet.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Meta.Achievements;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Home;

/// <summary>
/// The home screen's feature buttons, in column order. A feature adds its button here once it
/// is built; the screen shows nothing for a feature that is not listed.
/// </summary>
public static class HomeFeatures
{
    /// <summary>
    /// These names are both caption and lookup key: HomeUI.FindButton compares them exactly, so
    /// changing one changes the visible text and what callers must pass.
    /// </summary>
    public const string Settings = "Settings";
    public const string DailyReward = "Daily reward";
    public const string Wardrobe = "Wardrobe";
    public const string Community = "Community";
    public const string Leaderboard = "Leaderboard";
    public const string Castle = "Castle";
    public const string DailyChallenge = "DailyChallenge";
    public const string Rooms = "Rooms";
    public const string Achievements = "Achievements";

    /// <summary>
    /// Each call builds a new list, with the event buttons at the end. An entry that sets no Side
    /// lands on the left, and one without HasBadge never shows a badge. The daily reward decides
    /// its visibility once at launch, so finishing the last reward during a run leaves its button
    /// in place until the next launch, while its badge is still asked again on each refresh.
    /// </summary>
    public static IReadOnlyList<HomeButton> Buttons() =>
    [
        new HomeButton
        {
            Name = Settings,
            Icon = "ui/icon_settings",
            Side = HomeButtonSide.Right,
            OnClick = () => PopupManager.Instance?.ShowSettingPopup(),
        },
        new HomeButton
        {
            Name = DailyReward,
            Icon = "ui/icon_calendar",
            OnClick = () => PopupManager.Instance?.ShowDailyPopup(),
            IsVisible = () => !DailyResource.Instance.FinishAllDaily,
            VisibilityOnLaunch = true,
            HasBadge = () => DailyResource.Instance.HasDailyRewardCanReceive(),
            OnLaunch = DailyPopupCheck.Run,
        },
        new HomeButton
        {
            Name = Wardrobe,
            Icon = "ui/icon_wardrobe",
            Side = HomeButtonSide.Right,
            OnClick = () => UIManager.Instance?.skinHeroUI?.Show(true),
            HasBadge = () => SkinResources.Instance.HasSkinCanBuy(),
        },
        new HomeButton
        {
            Name = Castle,
            Icon = "ui/icon_castle",
            Side = HomeButtonSide.Left,
            OnClick = () => UIManager.Instance?.castleUI?.Show(true),
            HasBadge = () => WorldResources.Instance.HasCastleCanBuy(),
        },
        new HomeButton
        {
            Name = Rooms,
            Icon = "ui/icon_rooms",
            Side = HomeButtonSide.Left,
            OnClick = () => PopupManager.Instance?.ShowRoomPopup(),
        },
        DailyChallengeButton.Create(),
        new HomeButton
        {
            Name = Achievements,
            Icon = "ui/icon_trophy",
            Side = HomeButtonSide.Right,
            OnClick = () => PopupManager.Instance?.ShowAchievementPopup(),
            HasBadge = () => DataAchievement.Instance.HasAchievementCanReceive(),
        },
        new HomeButton
        {
            Name = Community,
            Icon = "ui/icon_community",
            Side = HomeButtonSide.Right,
            OnClick = () => Utils.OpenCommunityPage(),
        },
        new HomeButton
        {
            Name = Leaderboard,
            Icon = "ui/icon_leaderboard",
            Side = HomeButtonSide.Right,
            OnClick = OpenLeaderboard,
        },
        .. EventHomeButtons.Buttons(),
    ];

    /// <summary>A player without a registered name picks one first.</summary>
    public static void OpenLeaderboard()
    {
        // A null name counts as unregistered just like an empty one. The name is read on each
        // click, so the leaderboard opens directly once a name is stored.
        if (string.IsNullOrEmpty(Utils.UserName))
        {
            Popups.PopupManager.Instance?.ShowLoginLeaderBoardPopup();
        }
        else
        {
            Popups.PopupManager.Instance?.ShowLeaderBoardPopup();
        }
    }
}
