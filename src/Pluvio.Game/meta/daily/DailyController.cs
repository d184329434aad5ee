using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Daily;

/// <summary>
/// The daily challenge's day bookkeeping: a new challenge day on the first home visit of each
/// calendar day, and the lock below level 51 or once every authored day has been handed out.
/// </summary>
public static class DailyController
{
    /// <summary>The challenge opens above this level.</summary>
    public const int UnlockAfterLevel = 50;

    /// <summary>Days of nine maps in the challenge list.</summary>
    public static int DayCount => LevelResources.Instance.GetLengthDailyChallenge() / LevelResources.MapsPerDay;

    /// <summary>Moves on to the next challenge day when the local date is later than the stored one.</summary>
    public static void FetchDailyChallenge()
    {
        var today = GameClock.Today;
        var stored = GameBase.DailyChallengeCurrentDay;
        if (today > stored)
        {
            GameBase.DailyChallengeCurrentDay = today;
            GameBase.DailyChallengeCurrentDayIndex += 1;
            GameBase.DailyChallengeItemIndex = 0;
            GameBase.DailyChallengeGiftSkinId = string.Empty;
        }
        else
        {
            // A date in the future (the clock was turned back) is replaced without a new day.
            GameBase.DailyChallengeCurrentDay = today;
        }
    }

    public static bool IsDisableDailyChallenge() =>
        GameBase.DailyChallengeCurrentDayIndex >= DayCount || GameBase.CurrentLevel <= UnlockAfterLevel;

    public static int GetNumberDaysLeftDailyChallenge() => DayCount - GameBase.DailyChallengeCurrentDayIndex;

    /// <summary>"{0} day{1} left": no s for one day or none.</summary>
    public static string DaysLeftText()
    {
        var n = GetNumberDaysLeftDailyChallenge();
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} day{1} left", n, n < 2 ? string.Empty : "s");
    }
}
