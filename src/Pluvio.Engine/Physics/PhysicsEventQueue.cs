using Pluvio.Engine.Core;

namespace Pluvio.Engine.Physics;

/// <summary>
/// Contact changes recorded during a step, told to the handlers once the step is over, so
/// handlers may destroy objects or add colliders.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private readonly List<PhysicsEvent> pending = new();
    // Room for the handlers of one object, so the first event told does not grow the lists.
    private readonly List<ITriggerHandler2D> triggerHandlers = new(8);
    private readonly List<ICollisionHandler2D> collisionHandlers = new(8);
    private bool dispatching;

    public int Count => pending.Count;

    /// <summary>Room for <paramref name="count"/> events of one step.</summary>
    public void Reserve(int count) => pending.EnsureCapacity(count);

    public void Add(PhysicsEventKind kind, ColliderPair pair) => pending.Add(new PhysicsEvent(kind, pair.A, pair.B));

    /// <summary>Puts the events from <paramref name="first"/> on in the creation order of their colliders.</summary>
    public void SortFrom(int first) => pending.Sort(first, pending.Count - first, PhysicsEvent.CreationOrder);

    public void Dispatch()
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

    private static bool IsAlive(Collider2D c) =>
        !c.IsDestroyed && c.IsInWorld && !c.GameObject.IsDestroyed && !c.GameObject.IsDestroyRequested && c.GameObject.ActiveInHierarchy;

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
