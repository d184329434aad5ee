/*
 * Answers point, circle and ray queries against the physics world's fixtures. Each public method
 * stores its arguments in fields, then hands a stored delegate to the broad phase or the world,
 * and the matching callback reads those fields to accept or reject each candidate. For overlaps
 * the broad phase only compares boxes, so the callback makes the exact shape test, and the hits
 * are then sorted by draw order. A ray instead yields its nearest accepted hit. Because the fields
 * and the scratch list are shared, one query must finish before another starts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Pluvio.Engine.Rendering;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Pluvio.Engine.Physics;

/// <summary>What lies under a point, inside a circle or along a ray, topmost first.</summary>
internal sealed class WorldQueries
{
    private readonly World world;
    private readonly IBroadPhase broadPhase;
    private readonly BroadPhaseQueryCallback pointQuery;
    private readonly BroadPhaseQueryCallback circleQuery;
    private readonly RayCastReportFixtureDelegate rayQuery;
    /// <summary>
    /// The radius is overwritten by each circle query; the centre stays at the shape's origin and
    /// the position travels in queryTransform.
    /// </summary>
    private readonly CircleShape queryCircle = new(1f, 1f);
    private readonly ShapeOverlap overlap = new();
    private readonly List<Collider2D> hitScratch = new();

    // State of the query in progress; queries do not nest.
    private AVector2 queryPoint;
    private int queryMask;
    /// <summary>
    /// Read by the ray callback alone; point and circle queries report triggers whatever its value.
    /// </summary>
    private bool queryTriggers;
    private List<Collider2D>? queryResults;
    private ATransform queryTransform;
    private RaycastHit2D rayHit;
    private float rayLength;

    public WorldQueries(World world)
    {
        this.world = world;
        broadPhase = world.ContactManager.BroadPhase;

        // The broad phase is asked directly: the world's own query allocates on every call.
        pointQuery = id => OnPointCandidate(broadPhase.GetProxy(id).Fixture);
        circleQuery = id => OnCircleCandidate(broadPhase.GetProxy(id).Fixture);
        rayQuery = OnRayCandidate;
    }

    /// <summary>
    /// Takes the first entry of the sorted list, so the result is the topmost collider, or null
    /// when nothing was hit.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        OverlapPointAll(point, hitScratch, layerMask);
        return hitScratch.Count > 0 ? hitScratch[0] : null;
    }

    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask)
    {
        results.Clear();
        queryPoint = point.ToAether();
        queryMask = layerMask;
        queryResults = results;
        // The tiny box only gathers candidates; TestPoint in the callback decides whether the
        // point is really inside.
        var box = new AABB(queryPoint, 0.001f, 0.001f);
        broadPhase.Query(pointQuery, ref box);
        queryResults = null;
        // The arguments are swapped to sort descending, which puts the collider drawn on top at
        // index 0.
        results.Sort(static (a, b) => CompareDrawOrder(b, a));
        return results.Count;
    }

    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask)
    {
        results.Clear();
        // Written as a negation so that NaN is turned away along with zero and negative radii; the
        // list is already empty by then.
        if (!(radius > 0))
        {
            return 0;
        }

        queryCircle.Radius = radius;
        queryTransform = new ATransform(center.ToAether(), 0f);
        queryMask = layerMask;
        queryResults = results;
        // The box takes full width and height, hence the doubling: radius 0.5 needs a box 1 by 1.
        var box = new AABB(center.ToAether(), 2f * radius, 2f * radius);
        broadPhase.Query(circleQuery, ref box);
        queryResults = null;
        results.Sort(static (a, b) => CompareDrawOrder(b, a));
        return results.Count;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        OverlapCircle(center, radius, hitScratch, layerMask);
        return hitScratch.Count > 0 ? hitScratch[0] : null;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers)
    {
        // A direction shorter than about 1e-6 cannot be normalised reliably, and a distance of
        // zero, below zero or NaN gives no ray; both count as a miss.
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
        // A collider whose object has no renderer competes as if it were on the default layer with
        // order 0.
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

        // Sequence numbers compare only when both sides have a renderer; otherwise the collider
        // ids break the tie.
        return ra != null && rb != null ? ra.Sequence.CompareTo(rb.Sequence) : a.Id.CompareTo(b.Id);
    }

    private bool OnPointCandidate(Fixture f)
    {
        // A collider may own several fixtures, so the Contains check keeps it from being listed
        // twice. Returning true below keeps the broad phase going.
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
            // One overlapping child is enough, so the loop stops there and adds the collider once.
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
            // A result of -1 tells the ray cast to ignore this fixture and carry on as if it were
            // not there.
            return -1f;
        }

        // Fixtures arrive in no particular order, but returning the fraction shortens the ray to
        // this hit, so a later report can only be nearer and may overwrite it. A fraction of 0.25
        // on a ray of length 8 gives distance 2.
        rayHit = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * rayLength);
        return fraction;
    }
}
