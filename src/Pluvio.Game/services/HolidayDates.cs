using System.Text.Json.Serialization;

namespace Pluvio.Game.Services;

/// <summary>
/// One event of the holiday calendar: its first window, repeated every year on the same month
/// and day; or, with <see cref="newYearDays"/>, moved each year with that year's new-year day,
/// keeping the first window's span around the first listed day.
/// </summary>
public sealed class HolidayDates
{
    public DateTime start;
    public DateTime end;

    /// <summary>The lunar new-year days, one per year from the first window's year on.</summary>
    public List<DateTime> newYearDays = [];

    [JsonIgnore]
    public bool FollowsNewYearDays => newYearDays.Count > 0;

    /// <summary>The windows that may hold a moment of <paramref name="year"/>: the one opening that year and the one before.</summary>
    public IEnumerable<HolidayWindow> WindowsNear(int year)
    {
        if (FollowsNewYearDays)
        {
            var anchor = newYearDays[0];
            foreach (var day in newYearDays)
            {
                if (Math.Abs(day.Year - year) <= 1)
                {
                    yield return new HolidayWindow(day + (start - anchor), day + (end - anchor));
                }
            }

            yield break;
        }

        for (var y = year - 1; y <= year; y++)
        {
            if (y >= start.Year)
            {
                var shift = y - start.Year;
                yield return new HolidayWindow(start.AddYears(shift), end.AddYears(shift));
            }
        }
    }
}
