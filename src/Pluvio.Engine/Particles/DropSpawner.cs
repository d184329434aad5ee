using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Particles;

/// <summary>
/// Pours liquid drops from a mouth at its object's position: a short stream of dynamic circles
/// that fall, pile up in whatever walls catch them and are drawn as one liquid by the host.
/// Drops are kept in a pool and reused; a spawner that is destroyed takes its drops with it.
/// </summary>
public sealed class DropSpawner : Behaviour
{
    private readonly List<LiquidDropBody> live = new();
    private readonly Stack<LiquidDropBody> pool = new();
    private DropLiquidRenderer? liquidRenderer;
    private DropTemplate activeTemplate = DefaultTemplate;
    private Color activeColor = DefaultTemplate.Color;
    private int pending;
    private float streamClock;
    private int poured;

    /// <summary>A plain blue drop, used until a template is set.</summary>
    public static DropTemplate DefaultTemplate { get; } = new("Drop", 0.08f, new Color(0.2f, 0.55f, 1f));

    /// <summary>The kind of drop the next <see cref="SetUp"/> pours.</summary>
    public DropTemplate Template { get; set; } = DefaultTemplate;

    /// <summary>The liquid colour of the drops the next <see cref="SetUp"/> pours; null keeps the template's colour.</summary>
    public Color? FillColor { get; set; }

    /// <summary>Drops per second of the stream.</summary>
    public float DropsPerSecond { get; set; } = 125f;

    /// <summary>Width of the mouth the drops leave from, centred on the object's position.</summary>
    public float MouthWidth { get; set; } = 0.4f;

    /// <summary>Velocity a drop leaves the mouth with.</summary>
    public Vector2 StartVelocity { get; set; } = new(0f, -1.5f);

    /// <summary>Most drops alive at once; the stream skips drops beyond it.</summary>
    public int MaxDrops { get; set; } = 400;

    /// <summary>Drops that fall this far below the mouth are taken back.</summary>
    public float FallLimit { get; set; } = 40f;

    /// <summary>Collision category of the drops and the categories they touch.</summary>
    public int DropCategory { get; set; } = 1;

    public int DropCollidesWith { get; set; } = -1;

    /// <summary>
    /// Drops that must fly freely (a stream arcing onto a prop) keep their full speed and rely on
    /// the physics library's continuous sweep against what they hit. Otherwise their speed is held
    /// below a radius per step, so the walls only they reach may leave the sweep out
    /// (<see cref="Collider2D.IgnoreContinuous"/>; it allocates while drops touch them). Set
    /// before the first pour.
    /// </summary>
    public bool ContinuousCollision { get; set; }

    /// <summary>Where the drops leave from, when not the spawner's own object (a spawner lent to a moving spill).</summary>
    public Transform? Mouth { get; set; }

    private Vector3 MouthPosition => (Mouth ?? Transform).Position;

    /// <summary>The drops in the world now, for drawing and tests.</summary>
    public IReadOnlyList<LiquidDropBody> Drops => live;

    public int LiveCount => live.Count;

    /// <summary>Drops waiting in the pool for reuse.</summary>
    public int PooledCount => pool.Count;

    /// <summary>Drops still to pour.</summary>
    public int PendingCount => pending;

    public bool IsEmitting => pending > 0;

    /// <summary>The renderer that draws the drops, on the spawner's object; there before the object first runs.</summary>
    public DropLiquidRenderer LiquidRenderer
    {
        get
        {
            if (liquidRenderer == null)
            {
                liquidRenderer = GameObject.GetComponent<DropLiquidRenderer>() ?? GameObject.AddComponent<DropLiquidRenderer>();
                liquidRenderer.Spawner = this;
            }

            return liquidRenderer;
        }
    }

    /// <summary>Takes the template and fill colour for the drops poured from now on; drops already poured keep their kind.</summary>
    public void SetUp()
    {
        activeTemplate = Template;
        activeColor = FillColor ?? Template.Color;
        pending = 0;
        streamClock = 0f;
    }

    public void SetUp(DropTemplate template, Color? fillColor)
    {
        Template = template;
        FillColor = fillColor;
        SetUp();
    }

    /// <summary>
    /// Fills the pool up to <paramref name="count"/> drops (live ones count) while nothing pours,
    /// so the first pour of a level creates none. They are made as the kind set up last, so
    /// pouring that kind changes nothing in their physics.
    /// </summary>
    public void Warm(int count)
    {
        count = Math.Min(count, MaxDrops);
        live.EnsureCapacity(count);
        while (pool.Count + live.Count < count)
        {
            // Switched on once, far below, so its physics body exists; off again, it keeps it.
            var drop = CreateDrop();
            Dress(drop);
            drop.GameObject.Transform.Position = MouthPosition - new Vector3(0f, FallLimit * 2f, 0f);
            drop.GameObject.SetActive(true);
            drop.GameObject.SetActive(false);
            pool.Push(drop);
        }
    }

    /// <summary>Pours <paramref name="count"/> more drops as a stream, the first one now.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        if (pending == 0)
        {
            // A new stream starts with a drop at once rather than one step later.
            streamClock = 1f / MathF.Max(1f, DropsPerSecond);
        }

        pending += count;
        PourDue();
    }

    /// <summary>Stops the stream; drops already poured stay.</summary>
    public void Stop() => pending = 0;

    /// <summary>Takes every drop back and starts the spread across the mouth afresh, as a new spawner would.</summary>
    public void Reset()
    {
        Clear();
        poured = 0;
        streamClock = 0f;
    }

    /// <summary>Stops the stream and takes every drop back into the pool.</summary>
    public void Clear()
    {
        pending = 0;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            Release(live[i]);
        }
    }

    /// <summary>Takes one drop out of the world into the pool.</summary>
    public void Release(LiquidDropBody drop)
    {
        var i = drop.LiveIndex;
        if (i < 0 || i >= live.Count || !ReferenceEquals(live[i], drop))
        {
            return;
        }

        var last = live.Count - 1;
        if (i != last)
        {
            live[i] = live[last];
            live[i].LiveIndex = i;
        }

        live.RemoveAt(last);
        drop.LiveIndex = -1;
        var go = drop.GameObject;
        if (go.IsDestroyed || go.IsDestroyRequested)
        {
            return;
        }

        go.SetActive(false);
        pool.Push(drop);
    }

    protected internal override void Awake() => _ = LiquidRenderer;

    protected internal override void Update()
    {
        if (pending > 0)
        {
            streamClock += Runtime.Time.DeltaTime;
            PourDue();
        }

        var floor = MouthPosition.Y - FallLimit;
        var step = MathF.Max(Runtime.Time.FixedDeltaTime, 1e-4f);
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var d = live[i];
            if (!d.IsDestroyed && !ContinuousCollision)
            {
                LimitSpeed(d, step);
            }

            // A drop destroyed by someone else is forgotten, not reused.
            if (d.IsDestroyed || d.GameObject.IsDestroyRequested)
            {
                Forget(d);
            }
            else if (d.Transform.Position.Y < floor)
            {
                Release(d);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        pending = 0;
        foreach (var d in live)
        {
            d.GameObject.Destroy();
        }

        foreach (var d in pool)
        {
            d.GameObject.Destroy();
        }

        live.Clear();
        pool.Clear();
    }

    /// <summary>Share of its radius a drop may move in one physics step.</summary>
    public const float MaxStepShare = 0.8f;

    /// <summary>Fastest a drop of this radius may go, so it never moves past a thin wall between two steps.</summary>
    public static float MaxSpeedFor(float radius, float fixedStep) => MaxStepShare * radius / fixedStep;

    private static void LimitSpeed(LiquidDropBody drop, float fixedStep)
    {
        var v = drop.Body.LinearVelocity;
        var max = MaxSpeedFor(drop.Radius, fixedStep);
        var sq = v.LengthSquared();
        if (sq > max * max)
        {
            drop.Body.LinearVelocity = v * (max / MathF.Sqrt(sq));
        }
    }

    private void PourDue()
    {
        var interval = 1f / MathF.Max(1f, DropsPerSecond);
        while (pending > 0 && streamClock >= interval)
        {
            streamClock -= interval;
            pending--;
            if (live.Count < MaxDrops)
            {
                Pour();
            }
        }
    }

    private void Pour()
    {
        var drop = Rent();
        var go = drop.GameObject;
        var t = activeTemplate;
        Dress(drop);

        // Spread across the mouth by the golden ratio: even, and the same on every run.
        poured++;
        var across = ((poured * 0.618034f) % 1f) - 0.5f;
        var mouth = MouthPosition;
        go.Transform.Position = new Vector3(mouth.X + (across * MouthWidth), mouth.Y, mouth.Z);
        drop.Body.LinearVelocity = StartVelocity;
        drop.Body.AngularVelocity = 0f;
        drop.LiveIndex = live.Count;
        live.Add(drop);
        go.SetActive(true);
        t.OnSpawn?.Invoke(go);
    }

    // Takes the kind being poured; on a drop already of that kind nothing in the physics changes.
    private void Dress(LiquidDropBody drop)
    {
        var t = activeTemplate;
        drop.GameObject.Tag = t.Tag;
        drop.Strength = t.Strength;
        drop.LiquidColor = activeColor;
        drop.Radius = t.Radius;
        drop.Circle.Radius = t.Radius;
        drop.Circle.Friction = t.Friction;
        drop.Circle.Restitution = t.Restitution;
        drop.Circle.Category = DropCategory;
        drop.Circle.CollidesWith = DropCollidesWith;
    }

    private LiquidDropBody Rent()
    {
        while (pool.TryPop(out var d))
        {
            if (!d.IsDestroyed && !d.GameObject.IsDestroyRequested)
            {
                return d;
            }
        }

        return CreateDrop();
    }

    private LiquidDropBody CreateDrop()
    {
        var go = new GameObject(Runtime, "drop", null, active: false);
        var body = go.AddComponent<Rigidbody2D>(b =>
        {
            b.FixedRotation = true;
            b.KeepsBodyWhileInactive = true;
        });
        var circle = go.AddComponent<CircleCollider2D>();
        var drop = go.AddComponent<LiquidDropBody>();
        drop.Spawner = this;
        drop.Body = body;
        drop.Circle = circle;
        return drop;
    }

    private void Forget(LiquidDropBody drop)
    {
        var i = drop.LiveIndex;
        var last = live.Count - 1;
        if (i != last)
        {
            live[i] = live[last];
            live[i].LiveIndex = i;
        }

        live.RemoveAt(last);
        drop.LiveIndex = -1;
    }
}
