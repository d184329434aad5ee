namespace Pluvio.Game.Online;

/// <summary>Flag sprites by country code; the list holds one entry per <see cref="ECountryCode"/> value, at that index.</summary>
public sealed class CountryCode
{
    public const string FLAG_FOLDER = "ui/flags/";

    public readonly List<IconCountryCode> countryCodes = Enum.GetValues<ECountryCode>()
        .Select(c => new IconCountryCode(c, FLAG_FOLDER + c.ToString().ToLowerInvariant()))
        .ToList();

    /// <summary>The flag of a code; a code that is no member gives the flag of value 0; none outside the list.</summary>
    public string? GetIcon(string? code)
    {
        var value = Enum.TryParse<ECountryCode>(code, false, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(code, out _)
            ? (int)parsed
            : 0;
        return value < countryCodes.Count ? countryCodes[value].icon : null;
    }
}
