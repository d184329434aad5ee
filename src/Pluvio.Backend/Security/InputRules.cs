/*
 * Validates what players send: custom ids, display names, statistic updates and page arguments.
 * The checks return null when the input is fine and otherwise the message to show.
 * CheckDisplayName goes further and builds a ValidName, splitting off the country, normalising the
 * rest and passing it to CheckName, so that method expects text already composed and trimmed.
 */
using System.Globalization;
using System.Text;
using Pluvio.Backend.Contracts;

namespace Pluvio.Backend.Security;

/// <summary>What the backend accepts from a player; every rule answers a message naming the field.</summary>
public static class InputRules
{
    public const int MIN_CUSTOM_ID = 6;
    public const int MAX_CUSTOM_ID = 128;
    public const int MAX_NAME = 16;
    public const int MAX_PAGE = 100;
    public const long MAX_START = 100_000_000;

    public static string? CheckCustomId(string? customId)
    {
        if (customId == null || customId.Length is < MIN_CUSTOM_ID or > MAX_CUSTOM_ID)
        {
            return $"customId must be {MIN_CUSTOM_ID} to {MAX_CUSTOM_ID} characters";
        }
        foreach (var c in customId)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ':'))
            {
                return "customId may hold only ASCII letters, digits, '-', '_', '.' and ':'";
            }
        }
        return null;
    }

    /// <summary>Splits "name_CC", normalises and checks the name, and checks the country.</summary>
    public static (ValidName? Name, string? Error) CheckDisplayName(string? displayName)
    {
        // Bounds the raw text before any normalising; the limit of 16 is applied later, to the
        // cleaned name.
        if (displayName == null || displayName.Length > 128)
        {
            return (null, "displayName must be a name, '_' and a country code");
        }
        // Cutting at the last '_' means "a_b_XX" gives "a_b" and "XX"; CheckName then refuses the
        // inner '_' with its own message.
        var cut = displayName.LastIndexOf('_');
        if (cut < 0)
        {
            return (null, "displayName must end with '_' and a country code");
        }
        var country = displayName[(cut + 1)..];
        if (!CountryCodes.IsKnown(country))
        {
            return (null, "displayName names an unknown country code");
        }
        string name;
        try
        {
            // Form C joins a letter and its combining accent where a composed character exists, so
            // both spellings give the same key and length. Normalize throws on a lone surrogate,
            // hence the catch. Trimming comes before the length check, so a name of spaces ends up
            // empty and is refused.
            name = displayName[..cut].Normalize(NormalizationForm.FormC).Trim();
        }
        catch (ArgumentException)
        {
            return (null, "displayName is not valid Unicode text");
        }
        var error = CheckName(name);
        // The key is upper-cased and leaves out the country: "Ann" and "ANN" share one key
        // whichever country follows.
        return error != null ? (null, error) : (new ValidName(name + "_" + country, name.ToUpperInvariant(), country), null);
    }

    public static string? CheckName(string name)
    {
        var length = 0;
        var previousWasLetter = false;
        foreach (var rune in name.EnumerateRunes())
        {
            // Counts runes, not UTF-16 units, so a letter stored as a surrogate pair is one
            // character of the 16.
            length++;
            var category = Rune.GetUnicodeCategory(rune);
            var isMark = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
            // A combining mark is allowed only on a letter; one at the start or after a digit,
            // space or '-' is refused.
            var ok = Rune.IsLetterOrDigit(rune) || rune.Value is ' ' or '-' or '.' || (isMark && previousWasLetter);
            if (!ok)
            {
                return rune.Value == '_'
                    ? "the name may not hold '_'"
                    : "the name may hold only letters, digits, spaces, '-' and '.'";
            }
            // A mark on a letter keeps the flag set, so several marks can stack on one letter.
            previousWasLetter = Rune.IsLetter(rune) || (isMark && previousWasLetter);
        }
        return length is < 1 or > MAX_NAME ? $"the name must be 1 to {MAX_NAME} characters" : null;
    }

    public static string? CheckStatistic(StatisticUpdate? update, IReadOnlyCollection<string> statistics, int maxValue)
    {
        // Covers a null update too, since update?.Name is then null.
        if (update?.Name == null || !statistics.Contains(update.Name))
        {
            return "statistics[].name is not a statistic of this game";
        }
        // Both ends are allowed: 0 and maxValue pass.
        return update.Value < 0 || update.Value > maxValue ? $"statistics[].value must be 0 to {maxValue}" : null;
    }

    public static string? CheckPage(long start, int count) =>
        start < 0 || start > MAX_START ? $"start must be 0 to {MAX_START}"
        : count is < 1 or > MAX_PAGE ? $"count must be 1 to {MAX_PAGE}"
        : null;
}
