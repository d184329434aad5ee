namespace Pluvio.Game.Board.Solver;

/// <summary>
/// Searches a level's moves breadth first: every free end onto every head it can reach, or a
/// plugged end back home, in every order, each move made after the liquid settles or at once.
/// Every candidate is played from a fresh load to its end. Boards already seen are not searched
/// again, so sequences that only reorder the same moves cost one play. Given the moves a player
/// already made, every play first makes them again at the steps they were made, so the search
/// starts from the board as the player left it. The budget counts plays and simulated seconds,
/// so a level always gets the same verdict. The search ends with the length of the shortest win:
/// counting, it plays every sequence of that length; stopping at the first solutions, it plays
/// no more sequences once they cannot give a better shortest one.
/// </summary>
public sealed class LevelSolver
{
    private readonly LevelData data;
    private readonly string fileName;
    private readonly SolverOptions options;
    private readonly IReadOnlyList<TimedMove> history;
    private readonly HashSet<(string End, string Head)> unreachable = new();
    private double simulatedSeconds;

    public LevelSolver(string json, string fileName, SolverOptions? options = null, IReadOnlyList<TimedMove>? history = null)
        : this(MapLoader.Parse(json, fileName), fileName, options, history)
    {
    }

    /// <summary>A search of a level already read, such as the one a map on screen was built from.</summary>
    public LevelSolver(LevelData data, string fileName, SolverOptions? options = null, IReadOnlyList<TimedMove>? history = null)
    {
        this.data = data;
        this.fileName = fileName;
        this.options = options ?? new SolverOptions();
        this.history = history ?? [];
    }

    /// <summary>
    /// Searches until every sequence as long as the shortest win (or up to the longest allowed)
    /// was played, the budget is spent, or (with <see cref="SolverOptions.StopAtFirst"/>) the
    /// shortest solutions are known. Cancelling
    /// stops between plays and reports what was found, as a spent budget does.
    /// </summary>
    public SolveResult Solve(CancellationToken cancel = default)
    {
        simulatedSeconds = 0;
        var (leftAlone, leftAloneSeconds) = PlayLeftAlone();
        var settledSeen = new HashSet<string>(StringComparer.Ordinal);
        var quickSeen = new HashSet<string>(StringComparer.Ordinal);
        var winningSets = new HashSet<string>(StringComparer.Ordinal);
        var winningPairs = new SortedSet<string>(StringComparer.Ordinal);
        var (ends, heads) = Pieces();
        IReadOnlyList<Move>? shortest = null;
        var played = 0;
        var losing = 0;
        var budgetReached = false;
        var tooManySets = false;
        var playedToFirst = 0;
        var secondsToFirst = 0.0;

        var frontier = new List<Move[]> { Array.Empty<Move>() };
        var maxMoves = options.MaxMoves;
        for (var depth = 0; frontier.Count > 0; depth++)
        {
            var next = new List<Move[]>();
            foreach (var sequence in frontier)
            {
                if (options.Budget.IsSpent(played, simulatedSeconds) || cancel.IsCancellationRequested)
                {
                    budgetReached = true;
                    break;
                }

                // Once a shortest win is known, only a sequence of the same length asking for
                // fewer moves at once could take its place.
                if (options.StopAtFirst && shortest != null && AtOnceCount(sequence) >= AtOnceCount(shortest))
                {
                    continue;
                }

                var play = Play(sequence);
                played++;
                if (maxMoves == 0)
                {
                    maxMoves = play.EndCount + 1;
                }

                if (play.Outcome == Outcome.Won)
                {
                    // Of the shortest, the one that asks the player to hurry least.
                    if (shortest == null || (shortest.Count == sequence.Length && AtOnceCount(sequence) < AtOnceCount(shortest)))
                    {
                        shortest = sequence;
                    }

                    if (playedToFirst == 0)
                    {
                        playedToFirst = played;
                        secondsToFirst = simulatedSeconds;
                    }

                    winningSets.Add(SetKey(sequence));
                    winningPairs.UnionWith(sequence.Select(m => m.Pair));
                    if (options.MaxWinningSets > 0 && winningSets.Count > options.MaxWinningSets)
                    {
                        tooManySets = true;
                        break;
                    }

                    continue;
                }

                if (play.Outcome == Outcome.Lost)
                {
                    losing++;
                }

                if (play.Outcome == Outcome.Impossible || depth >= maxMoves)
                {
                    continue;
                }

                var settledNew = play.SettledPrint != null && settledSeen.Add(play.SettledPrint);
                var quickNew = play.QuickPrint != null && play.QuickPrint != play.SettledPrint && quickSeen.Add(play.QuickPrint);
                if (settledNew)
                {
                    AddChildren(next, sequence, play.SettledMoves, atOnce: false);
                }

                if (quickNew)
                {
                    AddChildren(next, sequence, play.QuickMoves, atOnce: true);
                }
            }

            // Longer winning sequences only add detours (an end plugged and sent home, another
            // pipe put first): the sets that count are the shortest ones.
            if (budgetReached || tooManySets || shortest != null)
            {
                break;
            }

            frontier = next;
        }

        return new SolveResult
        {
            Shortest = shortest,
            WinningSets = winningSets.Count,
            WinningPairs = [.. winningPairs],
            Ends = ends,
            Heads = heads,
            LeftAlone = leftAlone,
            LeftAloneSeconds = leftAloneSeconds,
            Played = played,
            LosingPlays = losing,
            BudgetReached = budgetReached,
            TooManySets = tooManySets,
            PlayedToFirstWin = playedToFirst,
            SecondsToFirstWin = Math.Round(secondsToFirst, 2),
            SimulatedSeconds = Math.Round(simulatedSeconds, 2),
        };
    }

    /// <summary>Plays a sequence from a fresh load and says how it ended and where it could go on.</summary>
    internal Playthrough Play(IReadOnlyList<Move> sequence)
    {
        using var session = Open();
        foreach (var move in sequence)
        {
            var ready = move.AtOnce ? session.WaitForInput(options.SettleSeconds) : session.Settle(options.SettleSeconds) || session.AcceptsInput;
            if (!ready)
            {
                return Playthrough.Impossible;
            }

            // Only a drag that had every chance tells that the head lies out of the end's reach.
            var fairTry = move.HeadId != null && session.FindDragger(move.EndId) != null && session.FreeHeads().Exists(h => LevelSession.IdOf(h.GameObject) == move.HeadId);
            if (!session.TryMove(move))
            {
                if (fairTry)
                {
                    unreachable.Add((move.EndId, move.HeadId!));
                }

                return Playthrough.Impossible;
            }
        }

        var endCount = session.Draggers().Count;
        if (!session.WaitForInput(options.SettleSeconds))
        {
            return new Playthrough(session.IsDecided ? session.Outcome : Outcome.Undecided, null, null, [], [], endCount);
        }

        var quick = session.Fingerprint();
        var quickMoves = Candidates(session);
        if (!session.Settle(options.SettleSeconds))
        {
            // Decided while settling; moves made at once may still change that.
            var outcome = session.IsDecided ? session.Outcome : Outcome.Undecided;
            return new Playthrough(outcome, quick, null, outcome == Outcome.Won ? [] : quickMoves, [], endCount);
        }

        // A settled board with no timer ahead gains nothing from a hurried move: the same move
        // made after settling meets the same board. Only a pending timer (a countdown) makes haste matter.
        var hurry = session.Host.Runtime.Scheduler.PendingTimerCount > 0 ? quick : null;
        return new Playthrough(Outcome.Undecided, hurry, session.Fingerprint(), quickMoves, Candidates(session), endCount);
    }

    // The free ends and free heads of a fresh board, every stage included.
    private (string[] Ends, string[] Heads) Pieces()
    {
        using var session = Open();
        var ends = session.Draggers().Select(d => LevelSession.IdOf(d.Node.GameObject)!).Order(StringComparer.Ordinal).ToArray();
        var heads = session.FreeHeads().Select(h => LevelSession.IdOf(h.GameObject)!).Order(StringComparer.Ordinal).ToArray();
        return (ends, heads);
    }

    /// <summary>How the board ends when nobody touches it, and the game seconds that took (or were watched).</summary>
    public (Outcome Outcome, double Seconds) PlayLeftAlone()
    {
        using var session = Open();
        var start = session.Time;
        var outcome = session.RunToEnd(options.LeftAloneSeconds);
        return (outcome, Math.Round(session.Time - start, 2));
    }

    // A fresh board with the player's moves made again; its game time counts towards the budget.
    private LevelSession Open()
    {
        var session = LevelSession.Open(data, fileName);
        session.Replay(history);
        session.Closed += s => simulatedSeconds += s.Time;
        return session;
    }

    private void AddChildren(List<Move[]> next, Move[] sequence, IReadOnlyList<Move> moves, bool atOnce)
    {
        foreach (var move in moves)
        {
            if (!unreachable.Contains((move.EndId, move.HeadId ?? string.Empty)))
            {
                next.Add([.. sequence, move with { AtOnce = atOnce }]);
            }
        }
    }

    private static List<Move> Candidates(LevelSession session)
    {
        var moves = new List<Move>();

        // The player sees one stage of a long map at a time; ends and heads off screen are out of reach.
        var heads = session.FreeHeads().FindAll(h => session.Map.OnScreen(h.Transform));
        foreach (var dragger in session.Draggers())
        {
            if (!session.Map.OnScreen(dragger.Node.Transform))
            {
                continue;
            }

            var endId = LevelSession.IdOf(dragger.Node.GameObject)!;
            foreach (var head in heads)
            {
                moves.Add(new Move(endId, LevelSession.IdOf(head.GameObject)!));
            }

            if (dragger.IsConnected)
            {
                moves.Add(new Move(endId, null));
            }
        }

        return moves;
    }

    private static int AtOnceCount(IEnumerable<Move> sequence) => sequence.Count(m => m.AtOnce);

    private static string SetKey(IEnumerable<Move> sequence) => string.Join('\n', sequence.Select(m => m.Pair).Distinct().Order(StringComparer.Ordinal));
}
