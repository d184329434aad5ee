using Pluvio.Game.Board.Solver;

namespace Pluvio.Tools.Levels;

/// <summary>
/// How long a player may read a racing board before starting its shortest solution: the latest
/// moment, in game seconds from the level's start, from which those moves, made one after another,
/// still win. Only a solution with a move at once needs it; any other waits for the player.
/// </summary>
public static class LatestStart
{
    private const double Resolution = 0.25;

    private const float MaxWaitSeconds = 30;

    /// <summary>The latest start of a checked level's shortest solution, looked for until the level is lost left alone (else 30 s).</summary>
    public static double? OfShortest(LevelReport report, string json)
    {
        var horizon = report.LeftAlone == Outcome.Lost ? report.LeftAloneSeconds : MaxWaitSeconds;
        return Of(json, report.File, report.Shortest.Select(Move.Parse).ToList(), horizon);
    }

    /// <summary>The latest start that still wins, looked for up to <paramref name="horizon"/> seconds; null when even a start at once loses.</summary>
    public static double? Of(string json, string name, IReadOnlyList<Move> moves, double horizon)
    {
        if (!WinsFrom(json, name, moves, 0))
        {
            return null;
        }

        if (WinsFrom(json, name, moves, horizon))
        {
            return horizon;
        }

        // A later start never wins where an earlier one lost: the race only gets shorter.
        double won = 0, lost = horizon;
        while (lost - won > Resolution)
        {
            var mid = (won + lost) / 2;
            if (WinsFrom(json, name, moves, mid))
            {
                won = mid;
            }
            else
            {
                lost = mid;
            }
        }

        return Math.Round(won, 1);
    }

    private static bool WinsFrom(string json, string name, IReadOnlyList<Move> moves, double start)
    {
        using var session = LevelSession.Open(json, name);
        var opened = session.Time;
        while (session.Time - opened < start && !session.IsDecided)
        {
            session.Host.Step();
        }

        foreach (var move in moves)
        {
            var ready = move.AtOnce ? session.WaitForInput(MaxWaitSeconds) : session.Settle(MaxWaitSeconds) || session.AcceptsInput;
            if (!ready || !session.TryMove(move))
            {
                return false;
            }
        }

        return session.RunToEnd(2 * MaxWaitSeconds) == Outcome.Won;
    }
}
