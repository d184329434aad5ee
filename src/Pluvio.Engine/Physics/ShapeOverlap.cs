/*
 * Decides whether one child of a shape touches one child of another by running the matching
 * manifold routine and checking whether it produced any contact points. Chain children are first
 * copied into reusable edges, which leaves only circles, polygons and edges to pair up. The edges
 * and the manifold are overwritten by each Test, so an instance must not be used by two threads at
 * once.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Pluvio.Engine.Physics;

/// <summary>
/// Whether two shapes touch, answered through the contact-manifold routines, which do not
/// allocate (the general overlap test does, and the trigger pass runs every fixed step).
/// </summary>
internal sealed class ShapeOverlap
{
    /// <summary>
    /// One scratch edge per side, so that converting b can't overwrite the edge made for a.
    /// </summary>
    private readonly EdgeShape edgeA = new(default, default);
    private readonly EdgeShape edgeB = new(default, default);
    private Manifold manifold;

    public bool Test(Shape a, int childA, ref ATransform xfA, Shape b, int childB, ref ATransform xfB)
    {
        a = AsEdge(a, childA, edgeA);
        b = AsEdge(b, childB, edgeB);
        // The manifold is reused, so a count left from the previous test must not pass for a hit.
        manifold.PointCount = 0;
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                Collision.CollideCircles(ref manifold, ca, ref xfA, cb, ref xfB);
                break;
            case (PolygonShape pa, CircleShape cb):
                Collision.CollidePolygonAndCircle(ref manifold, pa, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, PolygonShape pb):
                // The routine takes the polygon first, so shapes and transforms swap together.
                // That turns the manifold round, which doesn't matter as only its point count is
                // read.
                Collision.CollidePolygonAndCircle(ref manifold, pb, ref xfB, ca, ref xfA);
                break;
            case (PolygonShape pa, PolygonShape pb):
                Collision.CollidePolygons(ref manifold, pa, ref xfA, pb, ref xfB);
                break;
            case (EdgeShape ea, CircleShape cb):
                Collision.CollideEdgeAndCircle(ref manifold, ea, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, EdgeShape eb):
                Collision.CollideEdgeAndCircle(ref manifold, eb, ref xfB, ca, ref xfA);
                break;
            case (EdgeShape ea, PolygonShape pb):
                Collision.CollideEdgeAndPolygon(ref manifold, ea, ref xfA, pb, ref xfB);
                break;
            case (PolygonShape pa, EdgeShape eb):
                Collision.CollideEdgeAndPolygon(ref manifold, eb, ref xfB, pa, ref xfA);
                break;
            default:
                // Two edges enclose nothing, so they never overlap.
                return false;
        }

        return manifold.PointCount > 0;
    }

    /// <summary>
    /// Returns other shapes unchanged; for a chain the result is the scratch edge itself, valid
    /// until that scratch is next set.
    /// </summary>
    private static Shape AsEdge(Shape shape, int child, EdgeShape scratch)
    {
        if (shape is not ChainShape chain)
        {
            return shape;
        }

        // Child i joins vertices i and i + 1: a chain of 4 vertices has children 0 to 2, and child
        // 2 runs from vertex 2 to vertex 3.
        scratch.Set(chain.Vertices[child], chain.Vertices[child + 1]);
        return scratch;
    }
}
