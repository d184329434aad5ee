namespace Pluvio.Backend.Contracts;

/// <summary>The display name is the player's name, "_" and a two-letter country code (Mia_DE).</summary>
public sealed record DisplayNameRequest(string DisplayName);
