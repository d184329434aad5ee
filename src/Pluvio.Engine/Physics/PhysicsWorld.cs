using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Pluvio.Engine.Physics;

/// <summary>
/// The 2D physics of a runtime, stepped at the fixed rate. Each step: bodies that follow their
/// transforms are moved there, the simulation runs, dynamic bodies write their pose back, trigger
/// overlaps are compared with the last step's, and the recorded enters and exits are told to the
/// handlers. Handlers run outside the simulation, so they may destroy objects or add colliders.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int MaxPooled = 2048;

    private readonly World world;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> staticColliders = new();
    private readonly List<Collider2D> triggers = new();
    private readonly Stack<Body> bodyPool = new();
    private readonly Stack<Fixture> circlePool = new();
    private readonly Dictionary<ColliderPair, int> touching = new();
    private readonly List<PhysicsEvent> pending = new();
    private readonly List<ColliderPair> pairScratch = new();
    private readonly List<Collider2D> colliderScratch = new();
    private readonly List<Collider2D> hitScratch = new();
    private readonly List<Collider2D> refreshScratch = new();
    private readonly List<ITriggerHandler2D> triggerHandlers = new();
    private readonly List<ICollisionHandler2D> collisionHandlers = new();
    private readonly BroadPhaseQueryCallback triggerQuery;
    private readonly BroadPhaseQueryCallback pointQuery;
    private readonly BroadPhaseQueryCallback circleQuery;
    private readonly RayCastReportFixtureDelegate rayQuery;
    private readonly CircleShape queryCircle = new(1f, 1f);
    private readonly ShapeOverlap overlap = new();
    private HashSet<ColliderPair> triggerPairs = new();
    private HashSet<ColliderPair> nextTriggerPairs = new();
    private EngineRuntime? runtime;
    private bool dispatching;

    internal PhysicsWorld()
    {
        world = new World(new AVector2(0f, -9.81f));
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;

        // Triggers are found by this class's own overlap pass, which also covers kinematic
        // against static; the solver never needs to see them.
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        // The broad phase is asked directly: the world's own query allocates on every call.
        var broadPhase = world.ContactManager.BroadPhase;
        triggerQuery = id => OnTriggerCandidate(broadPhase.GetProxy(id).Fixture);
        pointQuery = id => OnPointCandidate(broadPhase.GetProxy(id).Fixture);
        circleQuery = id => OnCircleCandidate(broadPhase.GetProxy(id).Fixture);
        rayQuery = OnRayCandidate;
    }

    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Answers pointer presses on world colliders; added to the input system with the first collider.</summary>
    public WorldPointerRaycaster? PointerRaycaster { get; private set; }

    /// <summary>Bodies in the simulation, for diagnostics and benchmarks.</summary>
    public int BodyCount => world.BodyList.Count;

    public int ContactCount => world.ContactCount;

    internal void Step(float fixedDeltaTime)
    {
        SyncFromTransforms();
        ApplyGravityScale();
        world.Step(fixedDeltaTime);
        WriteBackDynamicBodies();
        FindTriggerPairs();
        Dispatch();
    }

    internal void Refresh(Collider2D c)
    {
        Bind(c.Runtime);
        var wasIn = c.IsInWorld;
        RemoveFromWorld(c);
        if (c.ShouldBeInWorld)
        {
            AddToWorld(c);
        }
        else if (wasIn)
        {
            EndContacts(c);
        }
    }

    internal void Refresh(Rigidbody2D rb)
    {
        Bind(rb.Runtime);
        if (rb.ShouldBeInWorld && rb.Body == null)
        {
            var t = rb.Transform;
            var (position, angle) = ShapeFrame.Pose(t);
            var body = RentBody(position.ToAether(), angle);
            rb.Body = body;
            body.Tag = rb;
            rb.ConfigureBody(body);
            rb.SyncedVersion = t.Version;
            rb.ListIndex = bodies.Count;
            bodies.Add(rb);
            RefreshColliders(rb);
        }
        else if (!rb.ShouldBeInWorld && rb.Body != null)
        {
            colliderScratch.Clear();
            colliderScratch.AddRange(rb.Colliders);
            foreach (var c in colliderScratch)
            {
                RemoveFromWorld(c);
            }

            ReturnBody(rb.Body);
            rb.Body = null;
            SwapRemove(bodies, rb.ListIndex, static (b, i) => b.ListIndex = i);
            rb.ListIndex = -1;

            // Colliders left on an active object become static ones; the others leave the world.
            for (var i = 0; i < colliderScratch.Count; i++)
            {
                var c = colliderScratch[i];
                if (c.ShouldBeInWorld)
                {
                    AddToWorld(c);
                }
                else
                {
                    EndContacts(c);
                }
            }

            colliderScratch.Clear();
        }
    }

    /// <summary>Rebuilds every collider of the body's object and its children (a body came, or its kind changed).</summary>
    internal void RefreshColliders(Rigidbody2D rb)
    {
        colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(colliderScratch);
        for (var i = 0; i < colliderScratch.Count; i++)
        {
            var c = colliderScratch[i];
            RemoveFromWorld(c);
            if (c.ShouldBeInWorld)
            {
                AddToWorld(c);
            }
        }

        colliderScratch.Clear();
    }

    internal void AddFixture(Collider2D c, Body body, Shape shape)
    {
        var f = body.CreateFixture(shape);
        c.ApplyMaterial(f);
        c.Fixtures.Add(f);
    }

    /// <summary>Circles are the drops, made and destroyed by the hundred, so their fixtures are reused.</summary>
    internal void AddCircleFixture(Collider2D c, Body body, float radius, AVector2 center)
    {
        if (circlePool.TryPop(out var f))
        {
            var shape = (CircleShape)f.Shape;
            shape.Radius = radius;
            shape.Position = center;
            shape.Density = c.Density;

            // Filter changes reach into the body's world, so the fixture joins the body first.
            body.Add(f);
            c.ApplyMaterial(f);
            c.Fixtures.Add(f);
            return;
        }

        AddFixture(c, body, new CircleShape(radius, c.Density) { Position = center });
    }

    /// <summary>The nearest body in the simulation on the collider's object or its parents.</summary>
    private static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is { Body: not null, IsDestroyed: false })
            {
                return rb;
            }
        }

        return null;
    }

    private static bool IsAlive(Collider2D c) =>
        !c.IsDestroyed && c.IsInWorld && !c.GameObject.IsDestroyed && !c.GameObject.IsDestroyRequested && c.GameObject.ActiveInHierarchy;

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count)
        {
            return;
        }

        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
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

    private void AddToWorld(Collider2D c)
    {
        var t = c.Transform;
        var rb = FindBody(c);
        Body body;
        Matrix3x2 frame;
        if (rb != null)
        {
            body = rb.Body!;
            c.AttachedRigidbody = rb;
            rb.Colliders.Add(c);
            var (position, angle) = ShapeFrame.Pose(rb.Transform);
            frame = ShapeFrame.ColliderToBody(t, position, angle);
        }
        else
        {
            var (position, angle) = ShapeFrame.Pose(t);
            body = RentBody(position.ToAether(), angle);
            body.Tag = c;
            c.OwnBody = body;
            c.ListIndex = staticColliders.Count;
            staticColliders.Add(c);
            frame = ShapeFrame.ColliderToBody(t, position, angle);
        }

        c.AddFixtures(this, body, frame);
        c.SyncedVersion = t.Version;
        c.SyncedFrame = frame;
        if (c.IsTrigger)
        {
            c.TriggerIndex = triggers.Count;
            triggers.Add(c);
        }

        rb?.ApplyMass();
    }

    private void RemoveFromWorld(Collider2D c)
    {
        var body = c.Body;
        if (body != null)
        {
            foreach (var f in c.Fixtures)
            {
                body.Remove(f);
                if (f.Shape is CircleShape && circlePool.Count < MaxPooled)
                {
                    f.Tag = null;
                    circlePool.Push(f);
                }
            }
        }

        c.Fixtures.Clear();
        if (c.OwnBody != null)
        {
            ReturnBody(c.OwnBody);
            c.OwnBody = null;
            SwapRemove(staticColliders, c.ListIndex, static (x, i) => x.ListIndex = i);
            c.ListIndex = -1;
        }

        if (c.AttachedRigidbody != null)
        {
            c.AttachedRigidbody.Colliders.Remove(c);
            c.AttachedRigidbody.ApplyMass();
            c.AttachedRigidbody = null;
        }

        if (c.TriggerIndex >= 0)
        {
            SwapRemove(triggers, c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
            c.TriggerIndex = -1;
        }
    }

    private Body RentBody(AVector2 position, float angle)
    {
        if (!bodyPool.TryPop(out var body))
        {
            body = new Body();
        }

        world.Add(body);
        body.BodyType = BodyType.Static;
        body.SetTransform(position, angle);
        return body;
    }

    private void ReturnBody(Body body)
    {
        while (body.FixtureList.Count > 0)
        {
            body.Remove(body.FixtureList[^1]);
        }

        body.BodyType = BodyType.Static;
        body.LinearVelocity = AVector2.Zero;
        body.AngularVelocity = 0f;
        body.FixedRotation = false;
        body.IgnoreGravity = false;
        body.IsBullet = false;
        body.IgnoreCCD = false;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.Tag = null;
        world.Remove(body);
        if (bodyPool.Count < MaxPooled)
        {
            bodyPool.Push(body);
        }
    }
}
