namespace Pluvio.Backend.Contracts;

/// <summary>A session: the bearer token for every other call, and when it runs out.</summary>
public sealed record LoginResponse(string SessionToken, string PlayerId, bool NewlyCreated, DateTimeOffset ExpiresAt);
