using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Pluvio.Engine.Physics;

/// <summary>
/// Which colliders and bodies are in the simulation: puts them in and takes them out as they are
/// added, enabled, moved under another body or destroyed. A collider under a rigidbody becomes
/// fixtures of that body; one without becomes a static body of its own.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly BodyPool pool;
    private readonly Action<Collider2D> leftWorld;
    private readonly List<Collider2D> colliderScratch = new();

    /// <param name="leftWorld">Told when a collider that was in the world is out of it for good.</param>
    public BodyRegistry(BodyPool pool, Action<Collider2D> leftWorld)
    {
        this.pool = pool;
        this.leftWorld = leftWorld;
    }

    public List<Rigidbody2D> Bodies { get; } = new();

    public List<Collider2D> StaticColliders { get; } = new();

    public List<Collider2D> Triggers { get; } = new();

    /// <summary>Bodies kept disabled in the simulation while their objects are off.</summary>
    public int ParkedCount { get; private set; }

    /// <summary>The nearest body in the simulation on the collider's object or its parents.</summary>
    public static Rigidbody2D? FindBody(Collider2D c)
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

    public void Refresh(Collider2D c)
    {
        var wasIn = c.IsInWorld;
        Remove(c);
        if (c.ShouldBeInWorld)
        {
            Add(c);
        }
        else if (wasIn)
        {
            leftWorld(c);
        }
    }

    /// <summary>
    /// The collider's object was switched on or off. On a body that is kept while off, its
    /// fixtures stay where they are: the body itself leaves and comes back.
    /// </summary>
    public void RefreshActive(Collider2D c)
    {
        if (c.IsInWorld && c.IsKept && c.AttachedRigidbody is { KeepsBodyWhileInactive: true, Body: not null, IsKept: true })
        {
            return;
        }

        Refresh(c);
    }

    public void Refresh(Rigidbody2D rb)
    {
        if (rb.IsParked && rb.ShouldBeInWorld)
        {
            Unpark(rb);
        }
        else if (!rb.IsParked && !rb.ShouldBeInWorld && rb.Body != null && rb.KeepsBodyWhileInactive && rb.IsKept)
        {
            Park(rb);
        }
        else if (rb.ShouldBeInWorld && rb.Body == null)
        {
            var t = rb.Transform;
            var (position, angle) = ShapeFrame.Pose(t);
            var body = pool.Rent(position.ToAether(), angle);
            rb.Body = body;
            body.Tag = rb;
            rb.ConfigureBody(body);
            rb.SyncedVersion = t.Version;
            rb.ListIndex = Bodies.Count;
            Bodies.Add(rb);
            RefreshColliders(rb);
        }
        else if (!rb.ShouldBeInWorld && rb.Body != null)
        {
            colliderScratch.Clear();
            colliderScratch.AddRange(rb.Colliders);
            foreach (var c in colliderScratch)
            {
                Remove(c);
            }

            if (rb.IsParked)
            {
                rb.IsParked = false;
                ParkedCount--;
            }

            pool.Return(rb.Body);
            rb.Body = null;
            SwapRemove(Bodies, rb.ListIndex, static (b, i) => b.ListIndex = i);
            rb.ListIndex = -1;

            // Colliders left on an active object become static ones; the others leave the world.
            for (var i = 0; i < colliderScratch.Count; i++)
            {
                var c = colliderScratch[i];
                if (c.ShouldBeInWorld)
                {
                    Add(c);
                }
                else
                {
                    leftWorld(c);
                }
            }

            colliderScratch.Clear();
        }
    }

    // Out of the simulation as far as anyone can tell (its contacts and overlaps end now), but
    // disabled rather than removed, its fixtures kept on it.
    private void Park(Rigidbody2D rb)
    {
        foreach (var c in rb.Colliders)
        {
            leftWorld(c);
        }

        rb.Body!.Enabled = false;
        SwapRemove(Bodies, rb.ListIndex, static (b, i) => b.ListIndex = i);
        rb.ListIndex = -1;
        rb.IsParked = true;
        ParkedCount++;
    }

    private void Unpark(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var (position, angle) = ShapeFrame.Pose(t);
        body.SetTransform(position.ToAether(), angle);
        body.Enabled = true;
        body.Awake = true;
        rb.SyncedVersion = t.Version;
        foreach (var c in rb.Colliders)
        {
            if (ReferenceEquals(c.Transform, t))
            {
                c.SyncedVersion = t.Version;
            }
        }

        rb.ListIndex = Bodies.Count;
        Bodies.Add(rb);
        rb.IsParked = false;
        ParkedCount--;
    }

    /// <summary>Rebuilds every collider of the body's object and its children (a body came, or its kind changed).</summary>
    public void RefreshColliders(Rigidbody2D rb)
    {
        colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(colliderScratch);
        for (var i = 0; i < colliderScratch.Count; i++)
        {
            var c = colliderScratch[i];
            Remove(c);
            if (c.ShouldBeInWorld)
            {
                Add(c);
            }
        }

        colliderScratch.Clear();
    }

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

    private void Add(Collider2D c)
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
            body = pool.Rent(position.ToAether(), angle);
            body.Tag = c;
            body.IgnoreCCD = c.IgnoreContinuous;
            c.OwnBody = body;
            c.ListIndex = StaticColliders.Count;
            StaticColliders.Add(c);
            frame = ShapeFrame.ColliderToBody(t, position, angle);
        }

        c.AddFixtures(pool, body, frame);
        c.SyncedVersion = t.Version;
        c.SyncedFrame = frame;
        if (c.IsTrigger)
        {
            c.TriggerIndex = Triggers.Count;
            Triggers.Add(c);
        }

        rb?.ApplyMass();
    }

    private void Remove(Collider2D c)
    {
        pool.RemoveFixtures(c);
        if (c.OwnBody != null)
        {
            pool.Return(c.OwnBody);
            c.OwnBody = null;
            SwapRemove(StaticColliders, c.ListIndex, static (x, i) => x.ListIndex = i);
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
            SwapRemove(Triggers, c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
            c.TriggerIndex = -1;
        }
    }
}
