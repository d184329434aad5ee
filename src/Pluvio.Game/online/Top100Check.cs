using Pluvio.Game.Core;

namespace Pluvio.Game.Online;

/// <summary>
/// Whether the player's level beats the 100th place of the level board. The answer is
/// "unknown" until the backend has answered once in this run, so the wardrobe can say the
/// leaderboard is offline rather than refuse the skin for no reason.
/// </summary>
public sealed class Top100Check
{
    public const string NameTableLeaderboard = "QUARVEL_LB";
    public const int Entries = 100;

    /// <summary>The backend answered a check in this run.</summary>
    public bool IsKnown { get; private set; }

    /// <summary>Asks the backend; the flag <see cref="GameBase.IsTop100"/> follows the answer. Errors change nothing.</summary>
    public void Fetch(IBackendService? backend, Action? answered = null)
    {
        backend?.RequestLeaderboard(
            NameTableLeaderboard,
            entries =>
            {
                // An empty board says nothing about the player's place.
                if (entries.Count > 0)
                {
                    GameBase.IsTop100 = GameBase.CurrentLevel > entries[^1].StatValue;
                    IsKnown = true;
                }

                answered?.Invoke();
            },
            _ => { },
            0,
            Entries);
    }
}
