/*
 * Checks dynamic bodies in the physics world: falling, resting, filtering by category, creation in
 * bulk, and the exchange of position and rotation with the transform. The imported fixture
 * supplies the host, an open cup of edges and round drops. The host comes first in each test
 * because the other two create objects in its world. Steps carry the simulation forward and also
 * take transform changes into the bodies, so a result is read only after stepping.
 */
using System.Numerics;
using Pluvio.Engine.Physics;
using static Pluvio.Engine.Tests.Physics.PhysicsFixture;

namespace Pluvio.Engine.Tests.Physics;

public class DynamicBodyTests
{
    [Fact]
    public void Circle_falls_under_gravity_and_comes_to_rest_in_a_u_of_edges()
    {
        using var host = Host();
        Cup();
        var drop = Drop(new Vector2(0.3f, 1.5f), 0.1f);
        var body = drop.GetComponent<Rigidbody2D>()!;

        host.Step(10);
        Assert.True(drop.Transform.Position.Y < 1.5f, "the drop should be falling");
        Assert.True(body.LinearVelocity.Y < 0);

        host.StepSeconds(4f);
        var p = drop.Transform.Position;
        // A drop at rest has its centre about one radius, 0.1, above the floor.
        Assert.InRange(p.Y, 0.08f, 0.13f);
        Assert.InRange(p.X, -0.9f, 0.9f);
        Assert.True(body.LinearVelocity.Length() < 0.05f, $"still moving at {body.LinearVelocity}");
    }

    [Fact]
    public void Gravity_is_settable_and_gravity_scale_changes_the_fall()
    {
        using var host = Host();
        var normal = Drop(new Vector2(-5, 0));
        var floating = Drop(new Vector2(0, 0));
        // The scales are set before the first step, so all three drops fall from the start under
        // their own share of gravity. They are 5 apart and cannot touch.
        floating.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        var heavy = Drop(new Vector2(5, 0));
        heavy.GetComponent<Rigidbody2D>()!.GravityScale = 2f;

        host.StepSeconds(0.5f);
        var yNormal = normal.Transform.Position.Y;
        // Half a second of free fall at 9.81 covers 0.5 * 9.81 * 0.25, about 1.23.
        Assert.InRange(yNormal, -1.4f, -1.1f);
        Assert.Equal(0f, floating.Transform.Position.Y, 4);
        Assert.InRange(heavy.Transform.Position.Y / yNormal, 1.8f, 2.2f);

        host.Runtime.Physics.Gravity = new Vector2(0, 9.81f);
        Assert.Equal(new Vector2(0, 9.81f), host.Runtime.Physics.Gravity);
        host.StepSeconds(1f);
        Assert.True(normal.Transform.Position.Y > yNormal);
    }

    [Fact]
    public void Drops_collide_with_each_other_and_with_walls_by_category()
    {
        // Categories are single bits, so several can be joined into one CollidesWith mask.
        const int glass = 1 << 1;
        const int drops = 1 << 2;
        using var host = Host();
        var cup = Cup(0.5f, 2f);
        var wall = cup.GetComponent<EdgeCollider2D>()!;
        wall.Category = glass;

        // Two drops stacked in a narrow cup: the upper one rests on the lower one.
        var lower = Drop(new Vector2(0, 0.5f), 0.1f);
        var upper = Drop(new Vector2(0, 1.0f), 0.1f);
        foreach (var d in new[] { lower, upper })
        {
            var c = d.GetComponent<CircleCollider2D>()!;
            c.Category = drops;
            c.CollidesWith = glass | drops;
        }

        // A ghost that only touches glass passes through the drops.
        var ghost = Drop(new Vector2(0, 1.6f), 0.1f);
        ghost.GetComponent<CircleCollider2D>()!.CollidesWith = glass;

        // Circles that cannot turn do not roll off each other, which keeps the stack upright.
        upper.GetComponent<Rigidbody2D>()!.FixedRotation = true;
        lower.GetComponent<Rigidbody2D>()!.FixedRotation = true;
        host.StepSeconds(3f);
        Assert.InRange(lower.Transform.Position.Y, 0.08f, 0.13f);
        // Stacked, the upper centre sits near 0.3: one radius for the lower drop plus a full
        // diameter. The ghost ends as low as the lower drop, in the same place, which it could not
        // do if the two collided.
        Assert.True(upper.Transform.Position.Y > 0.25f, $"upper drop at {upper.Transform.Position}");
        Assert.InRange(ghost.Transform.Position.Y, 0.08f, 0.13f);
    }

    [Fact]
    public void Many_small_drops_are_created_stepped_and_destroyed_and_bodies_are_reused()
    {
        using var host = Host();
        Cup(3f, 3f);
        var created = new List<Pluvio.Engine.Core.GameObject>();
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 300; i++)
            {
                // A grid of 30 columns and 10 rows: i % 30 picks the column and the integer
                // division i / 30 the row. The spacing of 0.17 exceeds the diameter of 0.12, so no
                // drops overlap at the start.
                created.Add(Drop(new Vector2(-2.5f + (i % 30 * 0.17f), 0.3f + (i / 30 * 0.17f)), 0.06f));
            }

            host.Step(30);
            // 300 drops plus the cup. The same total in each round shows that nothing is left over
            // from the round before.
            Assert.Equal(301, host.Runtime.Physics.BodyCount);
            foreach (var d in created)
            {
                Assert.InRange(d.Transform.Position.Y, 0f, 4f);
                d.Destroy();
            }

            created.Clear();
            // One step follows the Destroy calls before the bodies are counted; then only the
            // cup's is left.
            host.Step();
            Assert.Equal(1, host.Runtime.Physics.BodyCount);
        }
    }

    [Fact]
    public void Moving_a_dynamic_body_by_its_transform_teleports_it()
    {
        using var host = Host();
        var drop = Drop(Vector2.Zero);
        // With no gravity the drop stays exactly where it is put, so the final comparison can be
        // exact. The first step lets the body settle at the origin before the transform is moved.
        drop.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        host.Step();
        drop.Transform.Position = new Vector3(4, 4, 0);
        host.Step();
        Assert.Equal(new Vector2(4, 4), drop.GetComponent<Rigidbody2D>()!.Position);
    }

    [Fact]
    public void Dynamic_body_rotation_is_written_back_unless_fixed()
    {
        using var host = Host();
        var spinner = Drop(Vector2.Zero);
        var rb = spinner.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0;
        // Angular velocity is in radians per second and the transform reports degrees: pi for half
        // a second is a quarter turn, 90.
        rb.AngularVelocity = MathF.PI;
        var locked = Drop(new Vector2(3, 0));
        var lockedBody = locked.GetComponent<Rigidbody2D>()!;
        lockedBody.GravityScale = 0;
        lockedBody.FixedRotation = true;
        // The locked body gets the same spin, so its unchanged angle is due to FixedRotation and
        // not to a lack of motion.
        lockedBody.AngularVelocity = MathF.PI;

        host.StepSeconds(0.5f);
        Assert.InRange(spinner.Transform.EulerAngles.Z, 80f, 100f);
        Assert.Equal(0f, locked.Transform.EulerAngles.Z, 3);
    }
}
