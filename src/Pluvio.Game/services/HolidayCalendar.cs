using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Services;

/// <summary>
/// The windows of the seasonal events, from "catalogs/Holidays.json". Christmas and Valentine
/// come back every year on their month and day; Lunar New Year follows the table of new-year
/// days. The remote configuration may put a fixed window in place of an event's own.
/// </summary>
public sealed class HolidayCalendar
{
    public const string AssetPath = "catalogs/Holidays.json";

    private readonly Dictionary<HolidayEvent, HolidayWindow> overrides = new();

    public HolidayDates christmas = new();
    public HolidayDates lunarNewYear = new();
    public HolidayDates valentine = new();

    public static HolidayCalendar Instance => GameContext.Current.Catalog(Load);

    public static HolidayCalendar Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static HolidayCalendar Parse(string json, string fileName)
    {
        var calendar = AssetDatabase.ParseJson<HolidayCalendar>(json, fileName);
        calendar.Validate(fileName);
        return calendar;
    }

    public static void SetInstance(HolidayCalendar calendar) => GameContext.Current.SetCatalog(calendar);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<HolidayCalendar>();

    public HolidayDates Dates(HolidayEvent holiday) => holiday switch
    {
        HolidayEvent.Christmas => christmas,
        HolidayEvent.LunarNewYear => lunarNewYear,
        _ => valentine,
    };

    /// <summary>Whether the event's window holds <paramref name="now"/>, both ends included.</summary>
    public bool IsOpen(HolidayEvent holiday, DateTime now) => WindowAt(holiday, now) != null;

    /// <summary>The event's window that holds <paramref name="now"/>, or null.</summary>
    public HolidayWindow? WindowAt(HolidayEvent holiday, DateTime now)
    {
        if (overrides.TryGetValue(holiday, out var fixedWindow))
        {
            return fixedWindow.Contains(now) ? fixedWindow : null;
        }

        foreach (var window in Dates(holiday).WindowsNear(now.Year))
        {
            if (window.Contains(now))
            {
                return window;
            }
        }

        return null;
    }

    /// <summary>Puts a fixed window in place of the event's own (remote configuration); null gives the calendar's back.</summary>
    public void Override(HolidayEvent holiday, HolidayWindow? window)
    {
        if (window is { } w)
        {
            overrides[holiday] = w;
        }
        else
        {
            overrides.Remove(holiday);
        }
    }

    private void Validate(string file)
    {
        Check(christmas, "christmas", file);
        Check(lunarNewYear, "lunarNewYear", file);
        Check(valentine, "valentine", file);
    }

    private static void Check(HolidayDates? dates, string name, string file)
    {
        _ = CatalogCheck.NotNull(dates, file, name);
        if (dates!.end <= dates.start)
        {
            throw new AssetException(file, name + ".end", "a window must end after it starts");
        }

        if (dates.end - dates.start >= TimeSpan.FromDays(365))
        {
            throw new AssetException(file, name + ".end", "a window must be shorter than a year");
        }

        dates.newYearDays ??= [];
        for (var i = 1; i < dates.newYearDays.Count; i++)
        {
            if (dates.newYearDays[i].Year != dates.newYearDays[i - 1].Year + 1)
            {
                throw new AssetException(file, $"{name}.newYearDays[{i}]", "one day per year, in order");
            }
        }
    }
}
