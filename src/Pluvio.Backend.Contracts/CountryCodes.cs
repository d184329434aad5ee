/*
 * Keeps the accepted country codes and answers whether a text is one of them. The list fixes the
 * order, and a hash set built from it serves the lookups, so a code added to the list is known to
 * both.
 */
namespace Pluvio.Backend.Contracts;

/// <summary>The two-letter country codes a display name may carry, in the game's table order.</summary>
public static class CountryCodes
{
    /// <summary>
    /// Must stay above Known: static field initialisers run in textual order, and the set is filled
    /// from this list.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        "AF", "AX", "AL", "DZ", "AS", "AD", "AO", "AI", "AG", "AR", "AM", "AW", "AU", "AT", "AZ", "BS", "BH", "BD", "BB", "BY",
        "BE", "BZ", "BJ", "BM", "BT", "BO", "BQ", "BA", "BW", "BR", "BN", "BG", "BF", "BI", "KH", "CM", "CA", "CV", "KY", "CF",
        "TD", "CL", "CN", "CO", "KM", "CG", "CD", "CK", "CR", "CI", "HR", "CU", "CW", "CY", "CZ", "DK", "DJ", "DM", "DO", "EC",
        "EG", "SV", "GQ", "ER", "EE", "ET", "FO", "FJ", "FI", "FR", "GF", "PF", "GA", "GM", "GE", "DE", "GH", "GI", "GR", "GL",
        "GD", "GP", "GU", "GT", "GG", "GN", "GW", "GY", "HT", "HN", "HK", "HU", "IS", "IN", "ID", "IR", "IQ", "IE", "IL", "IT",
        "JM", "JP", "JE", "JO", "KZ", "KE", "KI", "KR", "XK", "KW", "KG", "LA", "LV", "LB", "LS", "LR", "LY", "LI", "LT", "LU",
        "MO", "MK", "MG", "MW", "MY", "MV", "ML", "MT", "MH", "MQ", "MR", "MU", "YT", "MX", "FM", "MD", "MC", "MN", "ME", "MS",
        "MA", "MZ", "MM", "NA", "NR", "NP", "NL", "NC", "NZ", "NI", "NE", "NG", "NU", "MP", "NO", "OM", "PK", "PW", "PS", "PA",
        "PG", "PY", "PE", "PH", "PL", "PT", "PR", "QA", "RE", "RO", "RU", "RW", "BL", "KN", "LC", "MF", "VC", "WS", "SM", "ST",
        "SA", "SN", "RS", "SC", "SL", "SG", "SX", "SK", "SI", "SB", "SO", "ZA", "SS", "ES", "LK", "SD", "SR", "SZ", "SE", "CH",
        "SY", "TW", "TJ", "TZ", "TH", "TL", "TG", "TO", "TT", "TN", "TR", "TM", "TC", "TV", "UG", "UA", "AE", "GB", "US", "UY",
        "UZ", "VU", "VE", "VN", "VG", "VI", "EH", "YE", "ZM", "ZW",
    ];

    /// <summary>
    /// Ordinal comparison makes the lookup case-sensitive: "DE" is known and "de" is not. IsKnown
    /// refuses null before it asks the set.
    /// </summary>
    private static readonly HashSet<string> Known = new(All, StringComparer.Ordinal);

    /// <summary>Whether the code is one of the table's, in upper case as stored.</summary>
    public static bool IsKnown(string? code) => code != null && Known.Contains(code);
}
