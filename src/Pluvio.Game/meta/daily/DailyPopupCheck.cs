using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Daily;

/// <summary>Opens the daily reward by itself on the first home display of each day, from level 11 on.</summary>
public static class DailyPopupCheck
{
    public const int FromLevel = 11;
    public const float Delay = 0.5f;

    /// <summary>The local date as "year_month_day" without leading zeros.</summary>
    public static string DateKey(DateTime date) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", date.Year, date.Month, date.Day);

    public static bool IsDue() =>
        !DailyResource.Instance.FinishAllDaily
        && GameBase.CurrentLevel >= FromLevel
        && !GameBase.GetDailyPopupShown(DateKey(GameClock.Now));

    /// <summary>After a short pause, shows the popup and marks the day, unless the player has left home by then.</summary>
    public static void Run(Behaviour owner)
    {
        if (!IsDue())
        {
            return;
        }

        owner.Runtime.Scheduler.After(Delay, () =>
        {
            // The player may have gone on to a level in the meantime: the popup belongs to home.
            if (owner.IsDestroyed || HomeUI.Instance is not { GameObject.ActiveInHierarchy: true })
            {
                return;
            }

            PopupManager.Instance?.ShowDailyPopup();
            GameBase.SetDailyPopupShown(DateKey(GameClock.Now));
        }, unscaled: true);
    }
}
