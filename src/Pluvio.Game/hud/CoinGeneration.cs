using System.Collections;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Timing;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Hud;

/// <summary>
/// The coin flight: spills coin pictures from a start point, scatters them a little and flies
/// them one by one to the coin counter, reporting each arrival so the caller can count a reward
/// up coin by coin and settle it exactly when the last one lands.
/// </summary>
public sealed class CoinGeneration : Behaviour
{
    /// <summary>Full-screen blocker shown while coins fly.</summary>
    public GameObject? overlay;

    /// <summary>One coin picture; built under <see cref="coinLayer"/>.</summary>
    public Template? coinTemplate;

    public Transform? from;
    public Transform? to;

    /// <summary>Coins of a flight; at least one, since only the last arrival hides the overlay.</summary>
    public int numberCoin = 10;

    /// <summary>Upper bound (exclusive) of the random pause before each coin, in milliseconds.</summary>
    public int delay = 60;

    public float durationNear = 0.25f;
    public float durationTarget = 0.6f;
    public Ease easeNear = Ease.OutQuad;
    public Ease easeTarget = Ease.Linear;

    /// <summary>How far a coin scatters from the start point, in canvas units.</summary>
    public float scatterRadius = 110f;

    /// <summary>Where coins are created; this object when none is set.</summary>
    public Transform? coinLayer;

    public int numberCoinMoveDone;
    public Action? moveOneCoinDone;
    public Action? moveAllCoinDone;

    private readonly List<GameObject> flying = new();
    private int count;
    private bool running;

    /// <summary>True from the start of a flight until its last coin has landed.</summary>
    public bool IsFlying => running;

    protected override void Start()
    {
        if (!running)
        {
            overlay?.SetActive(false);
        }
    }

    /// <summary>
    /// Starts a flight. Null points use the authored ones; a count below 0 uses the authored count,
    /// and a count given becomes the default of later flights.
    /// </summary>
    public void GenerateCoin(Action? moveOneCoinDone, Action? moveAllCoinDone, Transform? from = null, Transform? to = null, int numberCoin = -1)
    {
        this.moveOneCoinDone = moveOneCoinDone;
        this.moveAllCoinDone = moveAllCoinDone;
        var start = from ?? this.from;
        var end = to ?? this.to;
        if (numberCoin >= 0)
        {
            this.numberCoin = numberCoin;
        }

        count = Math.Max(1, this.numberCoin);
        numberCoinMoveDone = 0;
        running = true;
        overlay?.SetActive(true);
        if (!IsActiveAndEnabled)
        {
            Settle();
            return;
        }

        Runtime.Scheduler.StartRoutine(Spill(start, end, count), this);
    }

    /// <summary>A flight cut short (its dialog closed) still pays: the last arrival is reported at once.</summary>
    protected override void OnDisable() => Settle();

    private IEnumerator Spill(Transform? start, Transform? end, int coins)
    {
        for (var i = 0; i < coins; i++)
        {
            var pause = delay > 1 ? GameRandom.Range(0, delay) : 0;
            if (pause > 0)
            {
                yield return new WaitForSeconds(pause / 1000f);
            }

            Launch(start, end);
        }
    }

    private void Launch(Transform? start, Transform? end)
    {
        var origin = CanvasPoint(start);
        var layer = coinLayer ?? Transform;
        var coin = coinTemplate?.Instantiate(layer) ?? new GameObject(Runtime, "Coin", layer);
        flying.Add(coin);
        var rect = coin.GetComponent<RectTransform>();
        rect?.SetCanvasPosition(origin);
        var angle = GameRandom.Value() * MathF.Tau;
        var radius = MathF.Sqrt(GameRandom.Value()) * scatterRadius;
        var near = origin + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        Runtime.Scheduler.StartRoutine(Fly(coin, rect, origin, near, end), this);
    }

    private IEnumerator Fly(GameObject coin, RectTransform? rect, Vector2 origin, Vector2 near, Transform? end)
    {
        yield return Move(rect, origin, near, durationNear, easeNear);
        yield return Move(rect, near, CanvasPoint(end), durationTarget, easeTarget);
        Arrive(coin);
    }

    private IEnumerator Move(RectTransform? rect, Vector2 a, Vector2 b, float seconds, Ease curve)
    {
        var elapsed = 0f;
        while (elapsed + 1e-6f < seconds)
        {
            yield return null;
            elapsed += Runtime.Time.DeltaTime;
            if (rect != null && !rect.IsDestroyed)
            {
                rect.SetCanvasPosition(Vector2.Lerp(a, b, Easing.Evaluate(curve, Math.Min(elapsed / seconds, 1f))));
            }
        }
    }

    private void Arrive(GameObject coin)
    {
        flying.Remove(coin);
        coin.Destroy();
        if (!running)
        {
            return;
        }

        numberCoinMoveDone++;
        moveOneCoinDone?.Invoke();
        if (numberCoinMoveDone >= count)
        {
            Finish();
        }
    }

    private void Settle()
    {
        if (!running)
        {
            return;
        }

        foreach (var coin in flying)
        {
            coin.Destroy();
        }

        flying.Clear();
        numberCoinMoveDone = count;
        Finish();
    }

    private void Finish()
    {
        running = false;
        var done = moveAllCoinDone;
        moveAllCoinDone = null;
        moveOneCoinDone = null;
        overlay?.SetActive(false);
        done?.Invoke();
    }

    private static Vector2 CanvasPoint(Transform? point)
    {
        if (point == null)
        {
            return Vector2.Zero;
        }

        var p = point.Position;
        return new Vector2(p.X, p.Y);
    }
}
