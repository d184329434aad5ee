/*
 * Turns a chain of local points into one fixture on a body. SetPoints stores the chain and
 * triggers a rebuild once attached; AddFixtures then maps it into the body's frame and picks the
 * shape by how many vertices remain.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace Pluvio.Engine.Physics;

/// <summary>An open chain of straight edges in local space (walls of a glass, a floor).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private NVector2[] points = [];

    public IReadOnlyList<NVector2> Points => points;

    public void SetPoints(IReadOnlyList<NVector2> chain)
    {
        // Copied, so later edits to the caller's list do not reach the collider.
        points = [.. chain];
        Rebuild();
    }

    internal override void AddFixtures(BodyPool pool, Body body, System.Numerics.Matrix3x2 toBody)
    {
        var vertices = new Vertices(points.Length);
        foreach (var p in points)
        {
            var v = Map(p + Offset, toBody);

            // The chain rejects vertices closer than the simulation's slop.
            if (vertices.Count > 0 && (v - vertices[^1]).LengthSquared() <= nkast.Aether.Physics2D.Settings.LinearSlop * nkast.Aether.Physics2D.Settings.LinearSlop)
            {
                // Measured from the last kept vertex, so a run of tiny steps collapses until one
                // gets far enough away.
                continue;
            }

            vertices.Add(v);
        }

        // With fewer than two vertices left, no fixture is added.
        if (vertices.Count == 2)
        {
            pool.AddFixture(this, body, new EdgeShape(vertices[0], vertices[1]));
        }
        else if (vertices.Count > 2)
        {
            pool.AddFixture(this, body, new ChainShape(vertices, false));
        }
    }
}
