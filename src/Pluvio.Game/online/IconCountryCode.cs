namespace Pluvio.Game.Online;

/// <summary>A country code and the sprite of its flag.</summary>
public sealed record IconCountryCode(ECountryCode code, string icon);
