using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pluvio.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pluvio.Engine.Physics;

/// <summary>
/// The 2D physics of a runtime, stepped at the fixed rate. Each step: bodies that follow their
/// transforms are moved there, the simulation runs, dynamic bodies write their pose back, trigger
/// overlaps are compared with the last step's, and the recorded enters and exits are told to the
/// handlers. Handlers run outside the simulation, so they may destroy objects or add colliders.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly BodyPool pool;
    private readonly BodyRegistry registry;
    private readonly TransformSync sync;
    private readonly WorldQueries queries;
    private readonly TriggerPass triggers;
    private readonly ContactTracker contacts;
    private readonly PhysicsEventQueue events = new();
    private readonly ParkedBodyRehearsal rehearsal;
    private const float DefaultFixedStep = 1f / 60f;
    private EngineRuntime? runtime;
    private int lastColliderId;

    internal PhysicsWorld()
    {
        world = new World(new AVector2(0f, -9.81f));
        pool = new BodyPool(world);
        contacts = new ContactTracker(events);
        triggers = new TriggerPass(world, events);
        registry = new BodyRegistry(pool, LeftWorld);
        sync = new TransformSync(world, registry);
        queries = new WorldQueries(world);
        rehearsal = new ParkedBodyRehearsal(world);
        world.ContactManager.BeginContact = contacts.OnBeginContact;
        world.ContactManager.EndContact = contacts.OnEndContact;

        // Triggers are found by the trigger pass, which also covers kinematic against static;
        // the solver never needs to see them.
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
    }

    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Answers pointer presses on world colliders; added to the input system with the first collider.</summary>
    public WorldPointerRaycaster? PointerRaycaster { get; private set; }

    /// <summary>Bodies in the simulation, for diagnostics and benchmarks.</summary>
    public int BodyCount => world.BodyList.Count - registry.ParkedCount;

    public int ContactCount => world.ContactCount;

    /// <summary>
    /// Moves every body that follows its transform to where the transform is now. Steps do this
    /// themselves; call it before a query when objects moved since the last step.
    /// </summary>
    public void SyncTransforms() => sync.FollowTransforms();

    /// <summary>The topmost collider containing <paramref name="point"/>, or null. Edges contain no point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1) => queries.OverlapPoint(point, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, topmost first.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = -1) =>
        queries.OverlapPointAll(point, results, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider overlapping the circle, topmost first.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = -1) =>
        queries.OverlapCircle(center, radius, results, layerMask);

    /// <summary>The topmost collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = -1) =>
        queries.OverlapCircle(center, radius, layerMask);

    /// <summary>The nearest collider along a ray; a shape that holds the origin is not hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 1000f, int layerMask = -1, bool includeTriggers = true) =>
        queries.Raycast(origin, direction, distance, layerMask, includeTriggers);

    /// <summary>
    /// Makes room, in the simulation and in the contact bookkeeping around it, for every parked
    /// body (pooled drops) in play at once, so that pouring them allocates nothing. Call once the
    /// pools are made, e.g. when a level loads; it moves nothing and tells no handler anything.
    /// </summary>
    public void ReserveForParkedBodies()
    {
        var parked = rehearsal.Run(runtime?.Time.FixedDeltaTime ?? DefaultFixedStep);
        registry.Bodies.EnsureCapacity(registry.Bodies.Count + parked);
        contacts.Reserve(rehearsal.PeakContacts);
        events.Reserve(parked);
    }

    internal void Step(float fixedDeltaTime)
    {
        sync.FollowTransforms();
        sync.ApplyGravityScale();
        world.Step(fixedDeltaTime);
        sync.WriteBackDynamicBodies();
        triggers.Run(registry.Triggers);
        events.Dispatch();
    }

    /// <summary>A number per collider in the order they were made, for replayable ordering of events.</summary>
    internal int NextColliderId() => ++lastColliderId;

    internal void Refresh(Collider2D c)
    {
        Bind(c.Runtime);
        registry.Refresh(c);
    }

    /// <summary>The collider's object was switched on or off.</summary>
    internal void RefreshActive(Collider2D c)
    {
        Bind(c.Runtime);
        registry.RefreshActive(c);
    }

    internal void Refresh(Rigidbody2D rb)
    {
        Bind(rb.Runtime);
        registry.Refresh(rb);
    }

    internal void RefreshColliders(Rigidbody2D rb) => registry.RefreshColliders(rb);

    private void LeftWorld(Collider2D c)
    {
        triggers.EndAll(c);
        contacts.EndAll(c);
    }

    private void Bind(EngineRuntime owner)
    {
        if (runtime != null)
        {
            return;
        }

        runtime = owner;
        PointerRaycaster = new WorldPointerRaycaster(owner, this);
        owner.Input.AddRaycaster(PointerRaycaster);
    }
}
