/*
 * Holds the paths that the endpoint classes map and that a caller requests. The constants with
 * {statistic} are templates for mapping; a caller gets a real path from the two methods, which
 * fill in the name.
 */
namespace Pluvio.Backend.Contracts;

/// <summary>The versioned paths of the game backend, shared by server and client.</summary>
public static class BackendRoutes
{
    public const string Version = "/v1";
    public const string Login = Version + "/login";
    public const string Profile = Version + "/profile";
    public const string DisplayName = Version + "/profile/display-name";
    public const string Statistics = Version + "/statistics";
    public const string Leaderboard = Version + "/leaderboards/{statistic}";
    public const string LeaderboardAround = Version + "/leaderboards/{statistic}/around-me";
    public const string RemoteConfig = Version + "/remote-config";
    public const string AnalyticsEvents = Version + "/analytics/events";
    public const string Health = "/health";
    public const string OpenApi = "/openapi/v1.json";

    /// <summary>
    /// Escapes the name so that a slash or space stays inside one path segment: "a b" gives
    /// /v1/leaderboards/a%20b.
    /// </summary>
    public static string LeaderboardOf(string statistic) => $"{Version}/leaderboards/{Uri.EscapeDataString(statistic)}";

    public static string LeaderboardAroundOf(string statistic) => LeaderboardOf(statistic) + "/around-me";
}
