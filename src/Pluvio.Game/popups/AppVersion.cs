using System.Globalization;

namespace Pluvio.Game.Popups;

/// <summary>Compares version texts part by part as numbers, so "1.10" is newer than "1.9".</summary>
public static class AppVersion
{
    /// <summary>Whether <paramref name="latest"/> names a later version than <paramref name="current"/>; unreadable or empty texts never do.</summary>
    public static bool IsNewer(string? current, string? latest)
    {
        if (!TryParse(current, out var mine) || !TryParse(latest, out var theirs))
        {
            return false;
        }

        for (var i = 0; i < Math.Max(mine.Length, theirs.Length); i++)
        {
            var a = i < mine.Length ? mine[i] : 0;
            var b = i < theirs.Length ? theirs[i] : 0;
            if (a != b)
            {
                return b > a;
            }
        }

        return false;
    }

    private static bool TryParse(string? text, out long[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        // A build suffix such as "-beta" or "+abc" does not take part.
        var core = text.Trim().Split('-', '+')[0];
        var pieces = core.Split('.');
        parts = new long[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!long.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
            {
                return false;
            }
        }

        return true;
    }
}
