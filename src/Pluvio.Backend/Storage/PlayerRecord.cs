namespace Pluvio.Backend.Storage;

/// <summary>An account as stored: the display name is empty until set, the country is the one it names.</summary>
public sealed record PlayerRecord(long Id, string DisplayName, string Country);
