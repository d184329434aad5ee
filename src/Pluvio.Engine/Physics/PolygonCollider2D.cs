using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using NVector2 = System.Numerics.Vector2;

namespace Pluvio.Engine.Physics;

/// <summary>A closed polygon in local space; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private NVector2[] points = [];

    /// <summary>The outline, in either winding; at least three points to have a shape.</summary>
    public IReadOnlyList<NVector2> Points => points;

    /// <summary>Sets the outline; one that crosses itself cannot be split into pieces and is refused.</summary>
    public void SetPoints(IReadOnlyList<NVector2> outline)
    {
        var candidate = new Vertices(outline.Count);
        foreach (var p in outline)
        {
            candidate.Add(p.ToAether());
        }

        if (candidate.Count >= 3 && !candidate.IsSimple())
        {
            throw new ArgumentException("A polygon collider's outline must not cross itself or repeat a point.", nameof(outline));
        }

        points = [.. outline];
        Rebuild();
    }

    internal override void AddFixtures(BodyPool pool, Body body, System.Numerics.Matrix3x2 toBody)
    {
        if (points.Length < 3)
        {
            return;
        }

        var vertices = new Vertices(points.Length);
        foreach (var p in points)
        {
            vertices.Add(Map(p + Offset, toBody));
        }

        if (MathF.Abs(vertices.GetArea()) < 1e-8f)
        {
            return;
        }

        vertices.ForceCounterClockWise();
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            pool.AddFixture(this, body, new PolygonShape(vertices, Density));
            return;
        }

        foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            if (piece.Count >= 3)
            {
                pool.AddFixture(this, body, new PolygonShape(piece, Density));
            }
        }
    }
}
