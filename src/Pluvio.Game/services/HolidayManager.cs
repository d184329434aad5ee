using Pluvio.Game.Core;

namespace Pluvio.Game.Services;

/// <summary>
/// Whether each seasonal event runs now: the holiday calendar's windows on the game clock, so
/// a clock set for a test or from the command line moves them too.
/// </summary>
public static class HolidayManager
{
    public static bool IsChristmas() => IsOpen(HolidayEvent.Christmas);

    public static bool IsLunarNewYear() => IsOpen(HolidayEvent.LunarNewYear);

    // The design's own spelling.
    public static bool IsValentile() => IsOpen(HolidayEvent.Valentine);

    public static bool IsOpen(HolidayEvent holiday) => HolidayCalendar.Instance.IsOpen(holiday, GameClock.Now);

    /// <summary>The names of the events running now, in calendar order.</summary>
    public static List<string> OpenEvents()
    {
        var open = new List<string>();
        foreach (var holiday in Enum.GetValues<HolidayEvent>())
        {
            if (IsOpen(holiday))
            {
                open.Add(holiday.ToString());
            }
        }

        return open;
    }
}
