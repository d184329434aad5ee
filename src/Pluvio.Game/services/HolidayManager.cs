using Pluvio.Game.Core;

namespace Pluvio.Game.Services;

/// <summary>The seasonal event windows, compared with the local date and time, both ends included.</summary>
public static class HolidayManager
{
    public static readonly DateTime ChristmasStart = new(2020, 12, 23);
    public static readonly DateTime ChristmasEnd = new(2021, 1, 1);
    public static readonly DateTime LunarNewYearStart = new(2021, 1, 25);
    public static readonly DateTime LunarNewYearEnd = new(2021, 2, 22);
    public static readonly DateTime ValentineStart = new(2022, 2, 23);
    public static readonly DateTime ValentineEnd = new(2022, 3, 15);

    public static bool IsChristmas() => IsWithin(ChristmasStart, ChristmasEnd);

    public static bool IsLunarNewYear() => IsWithin(LunarNewYearStart, LunarNewYearEnd);

    public static bool IsValentile() => IsWithin(ValentineStart, ValentineEnd);

    private static bool IsWithin(DateTime start, DateTime end)
    {
        var now = GameClock.Now;
        return now >= start && now <= end;
    }
}
