namespace Pluvio.Engine.Physics;

/// <summary>A contact change recorded during a step and told to the handlers after it.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider2D A, Collider2D B)
{
    /// <summary>Orders events by the creation of their colliders, so replays tell handlers in the same order.</summary>
    public static IComparer<PhysicsEvent> CreationOrder { get; } = Comparer<PhysicsEvent>.Create(static (x, y) =>
    {
        var byA = x.A.Id.CompareTo(y.A.Id);
        if (byA != 0)
        {
            return byA;
        }

        var byB = x.B.Id.CompareTo(y.B.Id);
        return byB != 0 ? byB : x.Kind.CompareTo(y.Kind);
    });
}
