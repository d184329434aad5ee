/*
 * Builds the objects the physics tests put into a world: a plain tagged object, a drop and an open
 * cup. Drop and Cup both take their object from Object and then add physics components. These
 * builders name no runtime, so tests create the host first and keep it for the whole test.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Physics;

namespace Pluvio.Engine.Tests.Physics;

/// <summary>Builders shared by the physics tests.</summary>
internal static class PhysicsFixture
{
    public static GameObject Object(string name, Vector2 position, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(position, 0);
        return go;
    }

    public static GameObject Drop(Vector2 position, float radius = 0.08f)
    {
        var go = Object("drop", position);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>(c => c.Radius = radius);
        return go;
    }

    /// <summary>A U of edges: floor from (-w, 0) to (w, 0), walls up to <paramref name="height"/>.</summary>
    public static GameObject Cup(float halfWidth = 1f, float height = 2f)
    {
        var go = Object("cup", Vector2.Zero);
        var edge = go.AddComponent<EdgeCollider2D>();
        // The cup sits at the origin, so its local points are world points; with the defaults the
        // walls stand at x = -1 and x = 1, and the top is open.
        edge.SetPoints([new(-halfWidth, height), new(-halfWidth, 0), new(halfWidth, 0), new(halfWidth, height)]);
        return go;
    }

    public static HeadlessHost Host() => new();
}
