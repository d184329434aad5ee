namespace Pluvio.Game.Online;

/// <summary>
/// The game backend as the game uses it. Answers arrive on the main loop; a caller always
/// passes both callbacks.
/// </summary>
public interface IBackendService
{
    /// <summary>Up to <paramref name="maxResultQuery"/> entries of a statistic's board from a 0-based position, best first.</summary>
    void RequestLeaderboard(string nameTable, Action<IReadOnlyList<LeaderboardEntry>> onResult, Action<string> onError, int startPosition, int maxResultQuery);
}
