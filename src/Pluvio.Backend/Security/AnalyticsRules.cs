/*
 * Checks an analytics batch against fixed limits before it is accepted. CheckBatch walks the
 * events and their parameters in order and returns the message for the first broken rule, or null
 * when the batch passes. IsName applies one rule to both event names and parameter keys.
 */
using Pluvio.Backend.Contracts;

namespace Pluvio.Backend.Security;

/// <summary>What the backend accepts as analytics: small batches of short, plainly named events.</summary>
public static class AnalyticsRules
{
    /// <summary>Events in one batch; with the body cap a batch stays a few kilobytes.</summary>
    public const int MAX_BATCH = 25;
    public const int MAX_NAME = 48;
    public const int MAX_PARAMETERS = 4;
    public const int MAX_VALUE = 96;

    public static string? CheckBatch(AnalyticsBatch batch)
    {
        // An empty batch is refused as well as one of 26 events.
        if (batch.Events.Count is < 1 or > MAX_BATCH)
        {
            return $"events must hold 1 to {MAX_BATCH} entries";
        }
        foreach (var e in batch.Events)
        {
            if (e.Seq < 1)
            {
                return "events[].seq must be a positive number";
            }
            if (!IsName(e.Name))
            {
                return $"events[].name must be 1 to {MAX_NAME} capital letters, digits or '_'";
            }
            if (e.Parameters.Count > MAX_PARAMETERS)
            {
                return $"events[].parameters may hold at most {MAX_PARAMETERS} entries";
            }
            foreach (var (key, value) in e.Parameters)
            {
                if (!IsName(key))
                {
                    return $"events[].parameters keys must be 1 to {MAX_NAME} capital letters, digits or '_'";
                }
                // Length counts UTF-16 units, so a character outside the basic plane uses two of
                // the 96. An empty value passes; tabs and line breaks count as control characters
                // and don't.
                if (value.Length > MAX_VALUE || value.Any(char.IsControl))
                {
                    return $"events[].parameters values must be at most {MAX_VALUE} printable characters";
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Null fails the pattern before All runs. Only ASCII counts, so "LEVEL_2" passes while
    /// "level_2" and "É" fail.
    /// </summary>
    private static bool IsName(string? name) =>
        name is { Length: > 0 and <= MAX_NAME } && name.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c) || c == '_');
}
