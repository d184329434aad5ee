using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Pluvio.Engine.Physics;

/// <summary>
/// The overlap pass of each step: which triggers overlap which colliders now, compared with the
/// last step's pairs to record enters and exits. It also covers kinematic against static, which
/// the simulation's own contacts leave out.
/// </summary>
internal sealed class TriggerPass
{
    private readonly IBroadPhase broadPhase;
    private readonly PhysicsEventQueue events;
    private readonly BroadPhaseQueryCallback candidateQuery;
    private readonly ShapeOverlap overlap = new();
    private readonly List<ColliderPair> scratch = new();
    private HashSet<ColliderPair> pairs = new();
    private HashSet<ColliderPair> nextPairs = new();
    private Collider2D? self;
    private Fixture? selfFixture;

    public TriggerPass(World world, PhysicsEventQueue events)
    {
        broadPhase = world.ContactManager.BroadPhase;
        this.events = events;

        // The broad phase is asked directly: the world's own query allocates on every call.
        candidateQuery = id => OnCandidate(broadPhase.GetProxy(id).Fixture);
    }

    public void Run(List<Collider2D> triggers)
    {
        nextPairs.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            self = c;
            for (var f = 0; f < c.Fixtures.Count; f++)
            {
                var fixture = c.Fixtures[f];
                selfFixture = fixture;

                // The boxes kept in the fixture's proxies can lag behind a moving body; the shape's own are exact.
                fixture.Body.GetTransform(out var xf);
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.Shape.ComputeAABB(out var box, ref xf, child);
                    broadPhase.Query(candidateQuery, ref box);
                }
            }
        }

        self = null;
        selfFixture = null;
        var first = events.Count;
        foreach (var pair in nextPairs)
        {
            if (!pairs.Contains(pair))
            {
                events.Add(PhysicsEventKind.TriggerEnter, pair);
            }
        }

        foreach (var pair in pairs)
        {
            if (!nextPairs.Contains(pair))
            {
                events.Add(PhysicsEventKind.TriggerExit, pair);
            }
        }

        events.SortFrom(first);
        (pairs, nextPairs) = (nextPairs, pairs);
    }

    /// <summary>The collider left the world: the triggers it was in, or that held it, are told it has gone.</summary>
    public void EndAll(Collider2D c)
    {
        scratch.Clear();
        foreach (var pair in pairs)
        {
            if (pair.Contains(c))
            {
                scratch.Add(pair);
            }
        }

        foreach (var pair in scratch)
        {
            pairs.Remove(pair);
            events.Add(PhysicsEventKind.TriggerExit, pair);
        }

        scratch.Clear();
    }

    private bool OnCandidate(Fixture other)
    {
        var me = self!;
        var mine = selfFixture!;
        if (other.Tag is not Collider2D oc || ReferenceEquals(oc, me) || ReferenceEquals(other.Body, mine.Body))
        {
            return true;
        }

        // Two colliders that never move cannot start touching; neither do filtered categories.
        if ((!me.IsMoving && !oc.IsMoving) || !me.Accepts(oc))
        {
            return true;
        }

        var pair = new ColliderPair(me, oc);
        if (nextPairs.Contains(pair))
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
                    nextPairs.Add(pair);
                    return true;
                }
            }
        }

        return true;
    }
}
