using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Events;

/// <summary>
/// The home screen's button of each seasonal event, shown exactly while its window is open (decided
/// once per launch), with a badge when a prize is ready; Christmas also opens its welcome gift.
/// </summary>
public static class EventHomeButtons
{
    public const string Christmas = "Christmas";
    public const string Valentine = "Valentine";
    public const string LunarNewYear = "Lunar New Year";

    /// <summary>The welcome gift waits this long after home first shows.</summary>
    public const float GiftDelay = 0.5f;

    public static IEnumerable<HomeButton> Buttons() =>
    [
        new HomeButton
        {
            Name = Christmas,
            Icon = "events/sock",
            OnClick = () => PopupManager.Instance?.ShowXmasPopup(),
            IsVisible = HolidayManager.IsChristmas,
            VisibilityOnLaunch = true,
            HasBadge = () => SocksResources.Instance.HasSocks(),
            OnLaunch = button =>
            {
                if (HolidayManager.IsChristmas() && GameBase.XmasGift)
                {
                    button.Runtime.Scheduler.After(GiftDelay, () =>
                    {
                        // A level started in the meantime keeps the gift for the next launch.
                        if (HomeUI.Instance is { GameObject.ActiveInHierarchy: true })
                        {
                            PopupManager.Instance?.ShowXmasGiftPopup();
                        }
                    });
                }
            },
        },
        new HomeButton
        {
            Name = Valentine,
            Icon = "events/letter",
            OnClick = () => PopupManager.Instance?.ShowValentinePopup(),
            IsVisible = HolidayManager.IsValentile,
            VisibilityOnLaunch = true,
            HasBadge = () => LetterResources.Instance.HasLetter(),
        },
        new HomeButton
        {
            Name = LunarNewYear,
            Icon = "events/lantern",
            OnClick = () => PopupManager.Instance?.ShowLunarPopup(),
            IsVisible = HolidayManager.IsLunarNewYear,
            VisibilityOnLaunch = true,
            HasBadge = () => LuckyMoneyResources.Instance.HasLuckyMoney(),
        },
    ];
}
