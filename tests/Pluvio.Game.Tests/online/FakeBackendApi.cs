/*
 * Implements IBackendApi in memory: each request adds one line of text to Calls and returns a
 * finished task, so tests can compare the exact requests and their order. FailLogin, DisplayName,
 * PlayerId and Board are set by tests to shape the answers.
 */
using Pluvio.Backend.Contracts;
using Pluvio.Game.Online;
using LeaderboardEntry = Pluvio.Backend.Contracts.LeaderboardEntry;

namespace Pluvio.Game.Tests.Online;

/// <summary>A backend in memory that records what the game sends; answers are ready at once.</summary>
internal sealed class FakeBackendApi : IBackendApi
{
    public List<string> Calls { get; } = [];

    public bool FailLogin { get; set; }

    public string DisplayName { get; set; } = "";

    public string PlayerId { get; set; } = "42";

    public List<LeaderboardEntry> Board { get; } = [];

    public Task<LoginResponse> LoginAsync(LoginRequest request, CancellationToken ct)
    {
        // Recorded before the outcome is chosen, so a failed login also leaves its line in Calls.
        Calls.Add($"login {request.CustomId} create={request.CreateAccount}");
        return FailLogin
            ? Task.FromException<LoginResponse>(new BackendException(0, "NO_ANSWER", "offline"))
            : Task.FromResult(new LoginResponse("token", PlayerId, true, default));
    }

    public Task<PlayerProfile> GetProfileAsync(CancellationToken ct)
    {
        Calls.Add("profile");
        return Task.FromResult(new PlayerProfile(PlayerId, DisplayName));
    }

    public Task<PlayerProfile> SetDisplayNameAsync(string displayName, CancellationToken ct)
    {
        Calls.Add("name " + displayName);
        // Kept so that a later GetProfileAsync returns the new name.
        DisplayName = displayName;
        return Task.FromResult(new PlayerProfile(PlayerId, displayName));
    }

    public Task UpdateStatisticsAsync(StatisticsRequest request, CancellationToken ct)
    {
        // One request gives one entry, however many statistics it carries; several are joined with
        // commas.
        Calls.Add(string.Join(",", request.Statistics.Select(s => $"stat {s.Name}={s.Value}")));
        return Task.CompletedTask;
    }

    public Task<LeaderboardPage> GetLeaderboardAsync(string statistic, int start, int count, string? country, CancellationToken ct)
    {
        Calls.Add($"board {statistic} {start} {count} {country}");
        // A country keeps the names ending in its suffix, such as "A_DE" for DE, and null keeps
        // every row. The filter runs before Skip and Take, so start counts within the country.
        // Rows stay in the order they were added: nothing is sorted and positions are not
        // renumbered.
        var rows = Board.Where(e => country == null || e.DisplayName.EndsWith("_" + country, StringComparison.Ordinal)).Skip(start).Take(count).ToList();
        return Task.FromResult(new LeaderboardPage(rows));
    }
}
