using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Hud;

/// <summary>
/// The coin flight: spills coin pictures from a start point, scatters them a little and flies
/// them one by one to the coin counter, reporting each arrival so the caller can count a reward
/// up coin by coin and settle the exact total when the last one lands.
/// </summary>
/// <example>
/// <code>
/// var target = GameBase.CurrentGold + reward;
/// flight.GenerateCoin(() => GameBase.AddGold(1), () => GameBase.SetGold(target), from: button.Transform);
/// </code>
/// </example>
public sealed class CoinGeneration : Behaviour
{
    /// <summary>Full-screen blocker shown while coins fly.</summary>
    public GameObject? overlay;

    /// <summary>One coin picture.</summary>
    public Template? coinTemplate;

    /// <summary>Default start point of the coins.</summary>
    public Transform? from;

    /// <summary>Default end point: the coin counter.</summary>
    public Transform? to;

    /// <summary>Default number of coins of a flight; a count passed to a flight becomes the new default.</summary>
    public int numberCoin = 10;

    /// <summary>Upper bound (exclusive) of the random pause before each coin, in milliseconds.</summary>
    public int delay = 60;

    public float durationNear = 0.25f;
    public float durationTarget = 0.6f;
    public Ease easeNear = Ease.OutQuad;
    public Ease easeTarget = Ease.InQuad;

    /// <summary>How far a coin scatters from the start point, in the units of the coins' layer (about a world unit on the canvas).</summary>
    public float scatterRadius = 100f;

    /// <summary>Where coins are created; this object when none is set.</summary>
    public Transform? coinLayer;

    /// <summary>Coins arrived in the running flight.</summary>
    public int numberCoinMoveDone;

    public Action? moveOneCoinDone;
    public Action? moveAllCoinDone;

    private readonly List<GameObject> flying = new();
    private int count;
    private int flight;
    private int launched;
    private bool running;
    private Transform? start;
    private Transform? end;

    /// <summary>True from the start of a flight until its last coin has landed.</summary>
    public bool IsFlying => running;

    /// <summary>Coins of the running flight still in the air.</summary>
    public int CoinsInFlight => flying.Count;

    public void SetFrom(Transform? point) => from = point;

    public void SetTo(Transform? point) => to = point;

    protected override void Start()
    {
        if (!running)
        {
            overlay?.SetActive(false);
        }
    }

    /// <summary>
    /// Starts a flight. Null points use the authored ones; a count below 0 uses the authored
    /// count. <paramref name="moveOneCoinDone"/> runs as each coin lands and
    /// <paramref name="moveAllCoinDone"/> once, after the last one.
    /// </summary>
    public void GenerateCoin(Action? moveOneCoinDone, Action? moveAllCoinDone, Transform? from = null, Transform? to = null, int numberCoin = -1)
    {
        // A flight still running is paid in full first, so its reward is never lost.
        Settle();

        this.moveOneCoinDone = moveOneCoinDone;
        this.moveAllCoinDone = moveAllCoinDone;
        if (numberCoin >= 0)
        {
            this.numberCoin = numberCoin;
        }

        count = this.numberCoin;
        numberCoinMoveDone = 0;
        running = true;
        flight++;
        overlay?.SetActive(true);

        // Nothing to fly, or nowhere to run: the reward is settled at once.
        if (count <= 0 || !IsActiveAndEnabled)
        {
            Settle();
            return;
        }

        launched = 0;
        start = from ?? this.from;
        end = to ?? this.to;
        ScheduleNext(flight);
    }

    /// <summary>A flight cut short (its dialog closed) still pays: the last arrival is reported at once.</summary>
    protected override void OnDisable() => Settle();

    /// <summary>Waits the random pause of the next coin on the main loop, then launches it.</summary>
    private void ScheduleNext(int id)
    {
        var pause = delay > 1 ? GameRandom.Range(0, delay) : 0;
        if (pause == 0)
        {
            LaunchNext(id);
            return;
        }

        Runtime.Scheduler.After(pause / 1000f, () => LaunchNext(id), unscaled: true);
    }

    private void LaunchNext(int id)
    {
        // A settled or newer flight leaves the rest of this one unlaunched.
        if (id != flight || !running || IsDestroyed)
        {
            return;
        }

        launched++;
        Launch(start, end);
        if (launched < count)
        {
            ScheduleNext(id);
        }
    }

    private void Launch(Transform? start, Transform? end)
    {
        var layer = coinLayer ?? Transform;
        var coin = coinTemplate?.Instantiate(layer) ?? new GameObject(Runtime, "Coin", layer);
        flying.Add(coin);
        var origin = PointOf(start);
        Place(coin, origin);
        SoundManager.Instance?.PlayCoinStartMove();

        var angle = GameRandom.Value() * MathF.Tau;
        var radius = MathF.Sqrt(GameRandom.Value()) * scatterRadius;
        var near = origin + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
        Move(coin, near, durationNear, easeNear)
            .OnComplete(() => Move(coin, PointOf(end), durationTarget, easeTarget).OnComplete(() => Arrive(coin)));
    }

    private ValueTween<Vector3> Move(GameObject coin, Vector3 destination, float seconds, Ease ease) =>
        Runtime.Tweens.To(() => PointOf(coin.Transform), p => Place(coin, p), destination, seconds)
            .SetEase(ease)
            .SetUpdate(true)
            .SetTarget(coin);

    private void Arrive(GameObject coin)
    {
        if (!flying.Remove(coin))
        {
            return;
        }

        coin.Destroy();
        SoundManager.Instance?.PlayCoinEndMove();
        numberCoinMoveDone++;
        moveOneCoinDone?.Invoke();
        if (running && numberCoinMoveDone >= count)
        {
            Finish();
        }
    }

    /// <summary>Ends the running flight now: coins in the air vanish and the all-done callback runs.</summary>
    private void Settle()
    {
        foreach (var coin in flying)
        {
            coin.Destroy();
        }

        flying.Clear();
        if (!running)
        {
            return;
        }

        numberCoinMoveDone = count;
        Finish();
    }

    private void Finish()
    {
        running = false;
        var done = moveAllCoinDone;
        moveAllCoinDone = null;
        moveOneCoinDone = null;
        if (overlay != null && !overlay.IsDestroyed)
        {
            overlay.SetActive(false);
        }

        done?.Invoke();
    }

    /// <summary>A point's place in the coins' space: canvas units for interface points, world units otherwise.</summary>
    private static Vector3 PointOf(Transform? point) => point?.Position ?? Vector3.Zero;

    private static void Place(GameObject coin, Vector3 point)
    {
        var rect = coin.GetComponent<RectTransform>();
        if (rect != null)
        {
            // The layout pass would put a plain position back; the anchored position is what it keeps.
            rect.SetCanvasPosition(new Vector2(point.X, point.Y));
        }
        else
        {
            coin.Transform.Position = point;
        }
    }
}
