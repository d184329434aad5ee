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

/// <summary>Keeping bodies and transforms in step: kinematic and static bodies follow their objects before a step, dynamic ones write their pose back after it.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Moves every body that follows its transform to where the transform is now. Steps do this
    /// themselves; call it before a query when objects moved since the last step.
    /// </summary>
    public void SyncTransforms() => SyncFromTransforms();

    // Bodies with a scale other than 1 ignore the world's gravity and get their own share here.
    private void ApplyGravityScale()
    {
        var gravity = world.Gravity;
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

    private void SyncFromTransforms()
    {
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
                if (FindBody(c) != rb || !ShapeFrame.NearlyEqual(ShapeFrame.ColliderToBody(ct, position, angle), c.SyncedFrame))
                {
                    refreshScratch.Add(c);
                }
            }
        }

        // Backwards: a rebuilt collider leaves its slot to the last one and goes to the end.
        for (var i = staticColliders.Count - 1; i >= 0; i--)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                continue;
            }

            var (position, angle) = ShapeFrame.Pose(t);
            if (FindBody(c) != null || !ShapeFrame.NearlyEqual(ShapeFrame.ColliderToBody(t, position, angle), c.SyncedFrame))
            {
                Refresh(c);
                continue;
            }

            c.OwnBody!.SetTransform(position.ToAether(), angle);
            c.SyncedVersion = t.Version;
        }

        for (var i = 0; i < refreshScratch.Count; i++)
        {
            Refresh(refreshScratch[i]);
        }

        refreshScratch.Clear();
    }

    private void WriteBackDynamicBodies()
    {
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
