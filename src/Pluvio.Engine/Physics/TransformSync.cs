using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Pluvio.Engine.Physics;

/// <summary>
/// Keeps bodies and transforms in step: kinematic and static bodies follow their objects before
/// a step, dynamic ones write their pose back after it.
/// </summary>
internal sealed class TransformSync
{
    private readonly World world;
    private readonly BodyRegistry registry;
    private readonly List<Collider2D> refreshScratch = new();

    public TransformSync(World world, BodyRegistry registry)
    {
        this.world = world;
        this.registry = registry;
    }

    /// <summary>Moves every body that follows its transform to where the transform is now.</summary>
    public void FollowTransforms()
    {
        var bodies = registry.Bodies;
        refreshScratch.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            var (position, angle) = ShapeFrame.Pose(t);
            if (t.Version != rb.SyncedVersion)
            {
                rb.Body!.SetTransform(position.ToAether(), angle);
                rb.Body.Awake = true;
                rb.SyncedVersion = t.Version;
            }

            // A collider whose place on the body changed (scaled, or a child moved) is rebuilt;
            // one moved under another body is handed over.
            for (var k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                var ct = c.Transform;
                if (ct.Version == c.SyncedVersion)
                {
                    continue;
                }

                c.SyncedVersion = ct.Version;
                if (BodyRegistry.FindBody(c) != rb || !ShapeFrame.NearlyEqual(ShapeFrame.ColliderToBody(ct, position, angle), c.SyncedFrame))
                {
                    refreshScratch.Add(c);
                }
            }
        }

        // Backwards: a rebuilt collider leaves its slot to the last one and goes to the end.
        var statics = registry.StaticColliders;
        for (var i = statics.Count - 1; i >= 0; i--)
        {
            var c = statics[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                continue;
            }

            var (position, angle) = ShapeFrame.Pose(t);
            if (BodyRegistry.FindBody(c) != null || !ShapeFrame.NearlyEqual(ShapeFrame.ColliderToBody(t, position, angle), c.SyncedFrame))
            {
                registry.Refresh(c);
                continue;
            }

            c.OwnBody!.SetTransform(position.ToAether(), angle);
            c.SyncedVersion = t.Version;
        }

        for (var i = 0; i < refreshScratch.Count; i++)
        {
            registry.Refresh(refreshScratch[i]);
        }

        refreshScratch.Clear();
    }

    // Bodies with a scale other than 1 ignore the world's gravity and get their own share here.
    public void ApplyGravityScale()
    {
        var gravity = world.Gravity;
        var bodies = registry.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (rb.BodyKind == BodyKind.Dynamic && rb.GravityScale != 1f && rb.GravityScale != 0f && body.Awake)
            {
                body.ApplyForce(gravity * (rb.GravityScale * body.Mass));
            }
        }
    }

    public void WriteBackDynamicBodies()
    {
        var bodies = registry.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (rb.BodyKind != BodyKind.Dynamic || !body.Awake)
            {
                continue;
            }

            var t = rb.Transform;
            var p = body.Position;
            t.Position = new Vector3(p.X, p.Y, t.Position.Z);
            if (!rb.FixedRotation)
            {
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, body.Rotation);
            }

            rb.SyncedVersion = t.Version;

            // Colliders on the body's own object keep their place on it as it moves.
            for (var k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                if (ReferenceEquals(c.Transform, t))
                {
                    c.SyncedVersion = t.Version;
                }
            }
        }
    }
}
