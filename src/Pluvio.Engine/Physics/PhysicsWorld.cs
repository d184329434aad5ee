namespace Pluvio.Engine.Physics;

/// <summary>The 2D physics of a runtime, stepped at the fixed rate.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld()
    {
    }

    internal void Step(float fixedDeltaTime)
    {
    }
}
