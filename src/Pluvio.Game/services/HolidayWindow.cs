using System.Globalization;

namespace Pluvio.Game.Services;

/// <summary>A span of local time, both ends included.</summary>
public readonly record struct HolidayWindow(DateTime Start, DateTime End)
{
    public bool Contains(DateTime now) => now >= Start && now <= End;

    /// <summary>
    /// Reads "start/end" in ISO form (for example "2026-12-20T00:00/2027-01-05T00:00"), as a
    /// remote setting carries it; null when the text is not such a window.
    /// </summary>
    public static HolidayWindow? TryParse(string? text)
    {
        var parts = (text ?? string.Empty).Split('/');
        if (parts.Length != 2
            || !DateTime.TryParse(parts[0].Trim(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var start)
            || !DateTime.TryParse(parts[1].Trim(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)
            || end < start)
        {
            return null;
        }

        return new HolidayWindow(start, end);
    }

    public override string ToString() =>
        Start.ToString("s", CultureInfo.InvariantCulture) + "/" + End.ToString("s", CultureInfo.InvariantCulture);
}
