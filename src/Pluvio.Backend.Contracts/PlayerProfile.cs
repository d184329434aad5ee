namespace Pluvio.Backend.Contracts;

/// <summary>The logged-in player's profile; the display name is empty until one is set.</summary>
public sealed record PlayerProfile(string PlayerId, string DisplayName);
