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
public sealed class PhysicsWorld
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

    // State of the query in progress; queries do not nest.
    private Fixture? queryFixture;
    private Collider2D? queryCollider;
    private AVector2 queryPoint;
    private int queryMask;
    private bool queryTriggers;
    private List<Collider2D>? queryResults;
    private ATransform queryTransform;
    private RaycastHit2D rayHit;
    private float rayLength;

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

    /// <summary>The topmost collider containing <paramref name="point"/>, or null. Edges contain no point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        hitScratch.Clear();
        OverlapPointAll(point, hitScratch, layerMask);
        return hitScratch.Count > 0 ? hitScratch[0] : null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, topmost first.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = -1)
    {
        results.Clear();
        queryPoint = point.ToAether();
        queryMask = layerMask;
        queryResults = results;
        var box = new AABB(queryPoint, 0.001f, 0.001f);
        world.ContactManager.BroadPhase.Query(pointQuery, ref box);
        queryResults = null;
        results.Sort(static (a, b) => CompareDrawOrder(b, a));
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider overlapping the circle, topmost first.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = -1)
    {
        results.Clear();
        if (!(radius > 0))
        {
            return 0;
        }

        queryCircle.Radius = radius;
        queryTransform = new ATransform(center.ToAether(), 0f);
        queryMask = layerMask;
        queryResults = results;
        var box = new AABB(center.ToAether(), 2f * radius, 2f * radius);
        world.ContactManager.BroadPhase.Query(circleQuery, ref box);
        queryResults = null;
        results.Sort(static (a, b) => CompareDrawOrder(b, a));
        return results.Count;
    }

    /// <summary>The topmost collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = -1)
    {
        OverlapCircle(center, radius, hitScratch, layerMask);
        return hitScratch.Count > 0 ? hitScratch[0] : null;
    }

    /// <summary>The nearest collider along a ray; a shape that holds the origin is not hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 1000f, int layerMask = -1, bool includeTriggers = true)
    {
        if (direction.LengthSquared() < 1e-12f || !(distance > 0))
        {
            return default;
        }

        var end = origin + (Vector2.Normalize(direction) * distance);
        rayHit = default;
        rayLength = distance;
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        world.RayCast(rayQuery, origin.ToAether(), end.ToAether());
        return rayHit;
    }

    /// <summary>
    /// Moves every body that follows its transform to where the transform is now. Steps do this
    /// themselves; call it before a query when objects moved since the last step.
    /// </summary>
    public void SyncTransforms() => SyncFromTransforms();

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

    /// <summary>Which of two colliders draws on top: renderer layer, then order, then the later one.</summary>
    private static int CompareDrawOrder(Collider2D a, Collider2D b)
    {
        var ra = a.GameObject.GetComponent<Renderer>();
        var rb = b.GameObject.GetComponent<Renderer>();
        var defaultLayer = SortingLayers.IndexOf(SortingLayers.Default);
        var byLayer = (ra?.SortingLayerIndex ?? defaultLayer).CompareTo(rb?.SortingLayerIndex ?? defaultLayer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = (ra?.SortingOrder ?? 0).CompareTo(rb?.SortingOrder ?? 0);
        if (byOrder != 0)
        {
            return byOrder;
        }

        return ra != null && rb != null ? ra.Sequence.CompareTo(rb.Sequence) : a.Id.CompareTo(b.Id);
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

    /// <summary>A collider left the world: whatever still touched it is told it has gone.</summary>
    private void EndContacts(Collider2D c)
    {
        pairScratch.Clear();
        foreach (var pair in triggerPairs)
        {
            if (pair.Contains(c))
            {
                pairScratch.Add(pair);
            }
        }

        foreach (var pair in pairScratch)
        {
            triggerPairs.Remove(pair);
            pending.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
        }

        pairScratch.Clear();
        foreach (var pair in touching.Keys)
        {
            if (pair.Contains(c))
            {
                pairScratch.Add(pair);
            }
        }

        foreach (var pair in pairScratch)
        {
            touching.Remove(pair);
            pending.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.A, pair.B));
        }

        pairScratch.Clear();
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

    // Bodies with a scale other than 1 ignore the world's gravity and get their own share here.
    private void ApplyGravityScale()
    {
        var gravity = world.Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (rb.BodyKind == BodyKind.Dynamic && rb.GravityScale != 1f && rb.GravityScale != 0f && body.Awake)
            {
                body.ApplyForce(gravity * (rb.GravityScale * body.Mass));
            }
        }
    }

    private void SyncFromTransforms()
    {
        refreshScratch.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            var (position, angle) = ShapeFrame.Pose(t);
            if (t.Version != rb.SyncedVersion)
            {
                rb.Body!.SetTransform(position.ToAether(), angle);
                rb.Body.Awake = true;
                rb.SyncedVersion = t.Version;
            }

            // A collider whose place on the body changed (scaled, or a child moved) is rebuilt;
            // one moved under another body is handed over.
            for (var k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                var ct = c.Transform;
                if (ct.Version == c.SyncedVersion)
                {
                    continue;
                }

                c.SyncedVersion = ct.Version;
                if (FindBody(c) != rb || !ShapeFrame.NearlyEqual(ShapeFrame.ColliderToBody(ct, position, angle), c.SyncedFrame))
                {
                    refreshScratch.Add(c);
                }
            }
        }

        // Backwards: a rebuilt collider leaves its slot to the last one and goes to the end.
        for (var i = staticColliders.Count - 1; i >= 0; i--)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                continue;
            }

            var (position, angle) = ShapeFrame.Pose(t);
            if (FindBody(c) != null || !ShapeFrame.NearlyEqual(ShapeFrame.ColliderToBody(t, position, angle), c.SyncedFrame))
            {
                Refresh(c);
                continue;
            }

            c.OwnBody!.SetTransform(position.ToAether(), angle);
            c.SyncedVersion = t.Version;
        }

        for (var i = 0; i < refreshScratch.Count; i++)
        {
            Refresh(refreshScratch[i]);
        }

        refreshScratch.Clear();
    }

    private void WriteBackDynamicBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (rb.BodyKind != BodyKind.Dynamic || !body.Awake)
            {
                continue;
            }

            var t = rb.Transform;
            var p = body.Position;
            t.Position = new Vector3(p.X, p.Y, t.Position.Z);
            if (!rb.FixedRotation)
            {
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, body.Rotation);
            }

            rb.SyncedVersion = t.Version;

            // Colliders on the body's own object keep their place on it as it moves.
            for (var k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                if (ReferenceEquals(c.Transform, t))
                {
                    c.SyncedVersion = t.Version;
                }
            }
        }
    }

    private void FindTriggerPairs()
    {
        nextTriggerPairs.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            queryCollider = c;
            for (var f = 0; f < c.Fixtures.Count; f++)
            {
                var fixture = c.Fixtures[f];
                queryFixture = fixture;

                // The boxes kept in the fixture's proxies can lag behind a moving body; the shape's own are exact.
                fixture.Body.GetTransform(out var xf);
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.Shape.ComputeAABB(out var box, ref xf, child);
                    world.ContactManager.BroadPhase.Query(triggerQuery, ref box);
                }
            }
        }

        queryCollider = null;
        queryFixture = null;
        var first = pending.Count;
        foreach (var pair in nextTriggerPairs)
        {
            if (!triggerPairs.Contains(pair))
            {
                pending.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.A, pair.B));
            }
        }

        foreach (var pair in triggerPairs)
        {
            if (!nextTriggerPairs.Contains(pair))
            {
                pending.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
            }
        }

        pending.Sort(first, pending.Count - first, PhysicsEvent.CreationOrder);
        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
    }

    private bool OnTriggerCandidate(Fixture other)
    {
        var self = queryCollider!;
        var mine = queryFixture!;
        if (other.Tag is not Collider2D oc || ReferenceEquals(oc, self) || ReferenceEquals(other.Body, mine.Body))
        {
            return true;
        }

        // Two colliders that never move cannot start touching; neither do filtered categories.
        if ((!self.IsMoving && !oc.IsMoving) || !self.Accepts(oc))
        {
            return true;
        }

        var pair = new ColliderPair(self, oc);
        if (nextTriggerPairs.Contains(pair))
        {
            return true;
        }

        mine.Body.GetTransform(out var xfA);
        other.Body.GetTransform(out var xfB);
        for (var a = 0; a < mine.Shape.ChildCount; a++)
        {
            for (var b = 0; b < other.Shape.ChildCount; b++)
            {
                if (overlap.Test(mine.Shape, a, ref xfA, other.Shape, b, ref xfB))
                {
                    nextTriggerPairs.Add(pair);
                    return true;
                }
            }
        }

        return true;
    }

    private bool OnPointCandidate(Fixture f)
    {
        if (f.Tag is Collider2D c && (c.Category & queryMask) != 0 && !queryResults!.Contains(c) && f.TestPoint(ref queryPoint))
        {
            queryResults.Add(c);
        }

        return true;
    }

    private bool OnCircleCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || (c.Category & queryMask) == 0 || queryResults!.Contains(c))
        {
            return true;
        }

        f.Body.GetTransform(out var xf);
        for (var child = 0; child < f.Shape.ChildCount; child++)
        {
            if (overlap.Test(queryCircle, 0, ref queryTransform, f.Shape, child, ref xf))
            {
                queryResults.Add(c);
                break;
            }
        }

        return true;
    }

    private float OnRayCandidate(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D c || (c.Category & queryMask) == 0 || (!queryTriggers && f.IsSensor))
        {
            return -1f;
        }

        rayHit = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * rayLength);
        return fraction;
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && !ReferenceEquals(a, b))
        {
            var pair = new ColliderPair(a, b);
            touching.TryGetValue(pair, out var count);
            touching[pair] = count + 1;
            if (count == 0)
            {
                pending.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair.A, pair.B));
            }
        }

        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return;
        }

        var pair = new ColliderPair(a, b);
        if (!touching.TryGetValue(pair, out var count))
        {
            return;
        }

        if (count > 1)
        {
            touching[pair] = count - 1;
            return;
        }

        touching.Remove(pair);
        pending.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.A, pair.B));
    }

    private void Dispatch()
    {
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            // Handlers may add events (a collider they disable reports its exits); they run in this loop.
            for (var i = 0; i < pending.Count; i++)
            {
                var e = pending[i];
                Deliver(e.Kind, e.A, e.B);
                Deliver(e.Kind, e.B, e.A);
            }
        }
        finally
        {
            pending.Clear();
            dispatching = false;
        }
    }

    private void Deliver(PhysicsEventKind kind, Collider2D self, Collider2D other)
    {
        var entering = kind is PhysicsEventKind.TriggerEnter or PhysicsEventKind.CollisionEnter;
        if (!IsAlive(self) || (entering && !IsAlive(other)))
        {
            return;
        }

        var go = self.GameObject;
        if (kind is PhysicsEventKind.TriggerEnter or PhysicsEventKind.TriggerExit)
        {
            triggerHandlers.Clear();
            go.GetComponents(triggerHandlers);
            for (var i = 0; i < triggerHandlers.Count; i++)
            {
                var h = triggerHandlers[i];
                if (!IsAlive(self) || (entering && !IsAlive(other)))
                {
                    break;
                }

                if (h is Behaviour { IsActiveAndEnabled: false })
                {
                    continue;
                }

                if (entering)
                {
                    h.OnTriggerEnter2D(other);
                }
                else
                {
                    h.OnTriggerExit2D(other);
                }
            }

            triggerHandlers.Clear();
            return;
        }

        collisionHandlers.Clear();
        go.GetComponents(collisionHandlers);
        for (var i = 0; i < collisionHandlers.Count; i++)
        {
            var h = collisionHandlers[i];
            if (!IsAlive(self) || (entering && !IsAlive(other)))
            {
                break;
            }

            if (h is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            if (entering)
            {
                h.OnCollisionEnter2D(other);
            }
            else
            {
                h.OnCollisionExit2D(other);
            }
        }

        collisionHandlers.Clear();
    }
}
