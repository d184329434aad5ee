namespace Pluvio.Backend.Contracts;

/// <summary>Log in with the installation's custom identifier, creating the account on first use.</summary>
public sealed record LoginRequest(string CustomId, bool CreateAccount, string? TitleId = null);
