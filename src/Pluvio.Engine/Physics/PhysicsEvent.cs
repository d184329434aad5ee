namespace Pluvio.Engine.Physics;

/// <summary>A contact change recorded during a step and told to the handlers after it.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider2D A, Collider2D B);
