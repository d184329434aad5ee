/*
 * Turns overlaps and contacts into enter and exit events and hands them to the components of the
 * colliders involved. Contact callbacks count touching fixture pairs per collider pair in
 * touching, while FindTriggerPairs queries the broad phase around each trigger and compares the
 * result with the previous set. Both append to pending, as does EndContacts when a collider
 * leaves. Dispatch then drains pending, so it must run after them for their events to go out in
 * the same step. The scratch lists and the query fields are shared between calls, so none of this
 * can run concurrently.
 */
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

/// <summary>Triggers and contacts: the overlap pass of each step, the enters and exits it finds, and telling them to the handlers once the step is over.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A collider left the world: whatever still touched it is told it has gone.</summary>
    private void EndContacts(Collider2D c)
    {
        // Matches are gathered first and removed in a second loop, so neither collection is
        // changed while it is being enumerated.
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
            // Dropping the pair here keeps the next trigger pass from reporting the same exit
            // again.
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
            // The pair goes whatever its contact count, so a later OnEndContact for it finds no
            // entry and adds no second exit.
            touching.Remove(pair);
            pending.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.A, pair.B));
        }

        pairScratch.Clear();
    }

    /// <summary>
    /// Rebuilds the set of overlapping pairs from nothing, then takes the difference both ways: a
    /// pair only in the new set has entered, one only in the old set has left.
    /// </summary>
    private void FindTriggerPairs()
    {
        nextTriggerPairs.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            // OnTriggerCandidate receives only the other fixture, so the querying side is passed
            // to it through these two fields.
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
        // Events from here on come from this pass; those already waiting, such as collision
        // enters, keep their place ahead of them.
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

        // Set enumeration gives no dependable order, so this pass's events are sorted to make
        // handlers run in a repeatable one.
        pending.Sort(first, pending.Count - first, PhysicsEvent.CreationOrder);
        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
    }

    /// <summary>
    /// Query callback that narrows a box hit down to a real shape overlap. It returns true on every
    /// path, since false would stop the query before the remaining candidates were seen.
    /// </summary>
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
        // Another fixture or child shape of the same two colliders has already proved the overlap,
        // so the shape tests can be skipped.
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

    /// <summary>
    /// Counts contacts per collider pair, because colliders with several fixtures can touch at
    /// several places. With two contacts the count goes 0, 1, 2 and only the first adds an enter;
    /// on parting it goes 2, 1, gone, and only the last adds an exit.
    /// </summary>
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && !ReferenceEquals(a, b))
        {
            var pair = new ColliderPair(a, b);
            // A missing pair leaves count at 0, which marks the first contact.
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
        // No entry means the pair was never counted or EndContacts has already reported its exit.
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
        // A call made from inside a handler returns at once; the outer loop reaches whatever was
        // added, because it reads Count afresh each round.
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
            // Runs even when a handler throws: the events not yet delivered are dropped, and later
            // calls can dispatch again.
            pending.Clear();
            dispatching = false;
        }
    }

    /// <summary>
    /// Tells one side of a pair about the other. An enter needs both colliders alive, but an exit
    /// needs only the receiver, so a survivor still hears that a destroyed collider has gone.
    /// </summary>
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
                // Checked again before each handler, since the previous one may have destroyed
                // either collider.
                if (!IsAlive(self) || (entering && !IsAlive(other)))
                {
                    break;
                }

                // Only a Behaviour can be switched off; a handler of another kind is called
                // regardless.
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

        // Emptied so the list doesn't hold on to components between events.
        collisionHandlers.Clear();
    }
}
