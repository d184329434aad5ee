namespace Pluvio.Game.Online;

/// <summary>One row of the flag list.</summary>
public sealed record FlagScrollData(string? iconCountry, string nameCountry, string countryCode);
