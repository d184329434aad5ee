namespace Pluvio.Backend.Storage;

/// <summary>The account a custom identifier logs into, and whether this login made it.</summary>
public readonly record struct AccountLogin(long PlayerId, bool Created);
