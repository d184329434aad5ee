using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Board;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud.Onboarding;

namespace Pluvio.Game.Hud;

/// <summary>
/// The free hint. Asked from the HUD, it searches the level from the board as the player has
/// left it (the player's moves made again on a fresh board) for a shortest win, on a worker
/// thread so no frame waits, with a spinner on the button meanwhile. Then the tutorial hand
/// drags from the first move's pipe end to its head, until the player moves; or, when no move
/// can win any more, a message offers the replay.
/// </summary>
public sealed class HintController : Behaviour
{
    public const string NoWayText = "No way to win from here: try again";

    /// <summary>Plays one hint may cost: enough for every shipped level, a count so it is the same on every machine.</summary>
    public const int BudgetPlays = 600;

    public Button? button;
    public GameObject? spinner;

    /// <summary>The message shown when the level can no longer be won; it holds its own replay button.</summary>
    public GameObject? noWay;
    public Button? noWayReplay;

    private Task? thinking;

    // Written by the worker before its task completes, read here once it has.
    private volatile SolveResult? answer;
    private CancellationTokenSource? cancel;
    private Map? askedFor;
    private int movesWhenAsked;
    private GameObject? hand;

    /// <summary>The move the hand shows now, or null.</summary>
    public Move? ShownMove { get; private set; }

    /// <summary>Whether the level was found lost and the replay is offered.</summary>
    public bool ShowsNoWay => noWay != null && noWay.ActiveSelf;

    public bool IsThinking => thinking != null;

    /// <summary>The running search, for tests that wait for it.</summary>
    internal Task? Thinking => thinking;

    protected override void Awake()
    {
        if (button != null)
        {
            button.OnClick += Ask;
        }

        if (noWayReplay != null)
        {
            noWayReplay.OnClick += () =>
            {
                Clear();
                GameManager.Instance?.Restart();
            };
        }

        spinner?.SetActive(false);
        noWay?.SetActive(false);
    }

    /// <summary>Starts the search from the board as it is now; nothing while one runs or no level is on.</summary>
    public void Ask()
    {
        var map = LevelManager.Instance?.CurrentMap;
        if (thinking != null || map == null || map.IsDestroyed || map.Result != null || map.Data is not { } level)
        {
            return;
        }

        Clear();
        askedFor = map;
        movesWhenAsked = map.PlayerMoves.Count;
        var history = map.PlayerMoves.ToArray();
        var file = map.AssetPath;
        cancel = new CancellationTokenSource();
        var token = cancel.Token;
        var options = new SolverOptions { StopAtFirst = true, Budget = new SolveBudget(BudgetPlays) };

        // The search runs on a worker in a game of its own, on the same assets and clock: it never
        // sees this game's runtime, store or catalogs, which the main loop goes on changing.
        var game = GameContext.Current;
        var (assets, clock) = (game.Assets, game.Clock);
        answer = null;
        using (ExecutionContext.SuppressFlow())
        {
            thinking = Task.Run(
                () =>
                {
                    var own = GameContext.StartFresh();
                    own.Assets = assets;
                    own.Clock = clock;
                    answer = new LevelSolver(level, file, options, history).Solve(token);
                },
                token);
        }

        spinner?.SetActive(true);
        if (button != null)
        {
            button.Interactable = false;
        }
    }

    protected override void Update()
    {
        var map = LevelManager.Instance?.CurrentMap;
        if (thinking != null)
        {
            if (!thinking.IsCompleted)
            {
                return;
            }

            var done = thinking;
            thinking = null;
            spinner?.SetActive(false);
            if (button != null)
            {
                button.Interactable = true;
            }

            // A board that changed while the search ran has moved past its answer.
            if (done.IsCompletedSuccessfully && answer is { } result && map == askedFor && map != null && map.Result == null && map.PlayerMoves.Count == movesWhenAsked)
            {
                Show(map, result);
            }
            else if (done.IsFaulted)
            {
                Engine.Diagnostics.Log.Error("hint: the search failed: " + done.Exception?.GetBaseException().Message);
            }

            return;
        }

        // The hint lasts until the player moves or the level ends.
        if ((ShownMove != null || ShowsNoWay) && (map != askedFor || map == null || map.IsDestroyed || map.Result != null || map.PlayerMoves.Count != movesWhenAsked))
        {
            Clear();
        }
    }

    protected override void OnDestroy()
    {
        cancel?.Cancel();
        Clear();
    }

    private void Show(Map map, SolveResult result)
    {
        if (result.Shortest is { Count: > 0 } moves)
        {
            ShowHand(map, moves[0]);
        }
        else if (result.Verdict == SolveVerdict.NotWinnable)
        {
            noWay?.SetActive(true);
        }
    }

    private void ShowHand(Map map, Move move)
    {
        var dragger = map.GameObject.GetComponentsInChildren<ObjectDragger>().FirstOrDefault(d => LevelObjectId.Of(d.Node.GameObject) == move.EndId);
        var head = move.HeadId == null ? null : map.GameObject.GetComponentsInChildren<PipeHead>().FirstOrDefault(h => LevelObjectId.Of(h.GameObject) == move.HeadId);
        if (dragger == null || (move.HeadId != null && head == null))
        {
            return;
        }

        var from = dragger.Node.Transform.Position;
        var to = head?.TargetPos.Position ?? dragger.OriginPosition;
        hand = new GameObject(Runtime, "HintHand", map.Transform);
        hand.Transform.Position = from;
        var space = map.Transform;
        hand.AddComponent<HandOnboarding>(h => h.pathCreator = HandOnboarding.PathBetween(space.InverseTransformPoint(from), space.InverseTransformPoint(to), space));
        ShownMove = move;
    }

    private void Clear()
    {
        if (hand != null && !hand.IsDestroyed)
        {
            hand.Destroy();
        }

        hand = null;
        ShownMove = null;
        noWay?.SetActive(false);
    }
}
