using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Pluvio.Engine.Physics;

/// <summary>
/// Which solid colliders touch: the simulation reports each touching pair of fixtures, and a
/// pair of colliders enters on its first and exits on its last.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsEventQueue events;
    private readonly Dictionary<ColliderPair, int> touching = new();
    private readonly List<ColliderPair> scratch = new();

    public ContactTracker(PhysicsEventQueue events)
    {
        this.events = events;
    }

    /// <summary>Room for <paramref name="pairs"/> touching pairs, so a pour does not grow the table.</summary>
    public void Reserve(int pairs) => touching.EnsureCapacity(pairs);

    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && !ReferenceEquals(a, b))
        {
            var pair = new ColliderPair(a, b);
            touching.TryGetValue(pair, out var count);
            touching[pair] = count + 1;
            if (count == 0)
            {
                events.Add(PhysicsEventKind.CollisionEnter, pair);
            }
        }

        return true;
    }

    public void OnEndContact(Contact contact)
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
        events.Add(PhysicsEventKind.CollisionExit, pair);
    }

    /// <summary>The collider left the world: whatever still touched it is told it has gone.</summary>
    public void EndAll(Collider2D c)
    {
        scratch.Clear();
        foreach (var pair in touching.Keys)
        {
            if (pair.Contains(c))
            {
                scratch.Add(pair);
            }
        }

        foreach (var pair in scratch)
        {
            touching.Remove(pair);
            events.Add(PhysicsEventKind.CollisionExit, pair);
        }

        scratch.Clear();
    }
}
