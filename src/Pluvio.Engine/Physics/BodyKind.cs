namespace Pluvio.Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum BodyKind
{
    /// <summary>Never moves in the simulation; follows its transform like a collider without a body.</summary>
    Static,

    /// <summary>Follows its transform every fixed step and is not pushed by anything.</summary>
    Kinematic,

    /// <summary>Simulated: gravity and contacts move it, and it writes its pose back to its transform.</summary>
    Dynamic,
}
