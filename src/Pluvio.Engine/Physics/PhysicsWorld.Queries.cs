using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Pluvio.Engine.Physics;

/// <summary>Queries of the world: what lies under a point, inside a circle or along a ray, topmost first.</summary>
public sealed partial class PhysicsWorld
{
    // State of the query in progress; queries do not nest.
    private Fixture? queryFixture;
    private Collider2D? queryCollider;
    private AVector2 queryPoint;
    private int queryMask;
    private bool queryTriggers;
    private List<Collider2D>? queryResults;
    private ATransform queryTransform;
    private RaycastHit2D rayHit;
    private float rayLength;

    /// <summary>The topmost collider containing <paramref name="point"/>, or null. Edges contain no point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        hitScratch.Clear();
        OverlapPointAll(point, hitScratch, layerMask);
        return hitScratch.Count > 0 ? hitScratch[0] : null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, topmost first.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = -1)
    {
        results.Clear();
        queryPoint = point.ToAether();
        queryMask = layerMask;
        queryResults = results;
        var box = new AABB(queryPoint, 0.001f, 0.001f);
        world.ContactManager.BroadPhase.Query(pointQuery, ref box);
        queryResults = null;
        results.Sort(static (a, b) => CompareDrawOrder(b, a));
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider overlapping the circle, topmost first.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = -1)
    {
        results.Clear();
        if (!(radius > 0))
        {
            return 0;
        }

        queryCircle.Radius = radius;
        queryTransform = new ATransform(center.ToAether(), 0f);
        queryMask = layerMask;
        queryResults = results;
        var box = new AABB(center.ToAether(), 2f * radius, 2f * radius);
        world.ContactManager.BroadPhase.Query(circleQuery, ref box);
        queryResults = null;
        results.Sort(static (a, b) => CompareDrawOrder(b, a));
        return results.Count;
    }

    /// <summary>The topmost collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = -1)
    {
        OverlapCircle(center, radius, hitScratch, layerMask);
        return hitScratch.Count > 0 ? hitScratch[0] : null;
    }

    /// <summary>The nearest collider along a ray; a shape that holds the origin is not hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 1000f, int layerMask = -1, bool includeTriggers = true)
    {
        if (direction.LengthSquared() < 1e-12f || !(distance > 0))
        {
            return default;
        }

        var end = origin + (Vector2.Normalize(direction) * distance);
        rayHit = default;
        rayLength = distance;
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        world.RayCast(rayQuery, origin.ToAether(), end.ToAether());
        return rayHit;
    }

    /// <summary>Which of two colliders draws on top: renderer layer, then order, then the later one.</summary>
    private static int CompareDrawOrder(Collider2D a, Collider2D b)
    {
        var ra = a.GameObject.GetComponent<Renderer>();
        var rb = b.GameObject.GetComponent<Renderer>();
        var defaultLayer = SortingLayers.IndexOf(SortingLayers.Default);
        var byLayer = (ra?.SortingLayerIndex ?? defaultLayer).CompareTo(rb?.SortingLayerIndex ?? defaultLayer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = (ra?.SortingOrder ?? 0).CompareTo(rb?.SortingOrder ?? 0);
        if (byOrder != 0)
        {
            return byOrder;
        }

        return ra != null && rb != null ? ra.Sequence.CompareTo(rb.Sequence) : a.Id.CompareTo(b.Id);
    }

    private bool OnPointCandidate(Fixture f)
    {
        if (f.Tag is Collider2D c && (c.Category & queryMask) != 0 && !queryResults!.Contains(c) && f.TestPoint(ref queryPoint))
        {
            queryResults.Add(c);
        }

        return true;
    }

    private bool OnCircleCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || (c.Category & queryMask) == 0 || queryResults!.Contains(c))
        {
            return true;
        }

        f.Body.GetTransform(out var xf);
        for (var child = 0; child < f.Shape.ChildCount; child++)
        {
            if (overlap.Test(queryCircle, 0, ref queryTransform, f.Shape, child, ref xf))
            {
                queryResults.Add(c);
                break;
            }
        }

        return true;
    }

    private float OnRayCandidate(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D c || (c.Category & queryMask) == 0 || (!queryTriggers && f.IsSensor))
        {
            return -1f;
        }

        rayHit = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * rayLength);
        return fraction;
    }
}
