using Pluvio.Backend.Contracts;

namespace Pluvio.Game.Online;

/// <summary>
/// The game backend's operations on the wire. Calls may finish on any thread; <see cref="BackendClient"/>
/// brings the answers to the main loop. Failures are a <see cref="BackendException"/>.
/// </summary>
public interface IBackendApi
{
    /// <summary>Logs in and keeps the session for the calls that follow.</summary>
    Task<LoginResponse> LoginAsync(LoginRequest request, CancellationToken ct);

    Task<PlayerProfile> GetProfileAsync(CancellationToken ct);

    Task<PlayerProfile> SetDisplayNameAsync(string displayName, CancellationToken ct);

    Task UpdateStatisticsAsync(StatisticsRequest request, CancellationToken ct);

    /// <summary>A page from a 0-based position; a country code narrows it to that country's board.</summary>
    Task<LeaderboardPage> GetLeaderboardAsync(string statistic, int start, int count, string? country, CancellationToken ct);
}
