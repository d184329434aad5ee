namespace Pluvio.Engine.Physics;

/// <summary>An unordered pair of colliders, the key of contact bookkeeping.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider2D a, Collider2D b)
    {
        if (a.Id < b.Id)
        {
            A = a;
            B = b;
        }
        else
        {
            A = b;
            B = a;
        }
    }

    public Collider2D A { get; }

    public Collider2D B { get; }

    public bool Contains(Collider2D c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    // Not HashCode.Combine: its seed changes per process, and so would the order of a set's pairs.
    public override int GetHashCode() => unchecked((A.Id * 486187739) ^ B.Id);
}
