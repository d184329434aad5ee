using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Tests.Physics;

/// <summary>
/// A running level allocates nothing a frame, pours included: the drops come from warmed pools,
/// the physics library's own stores were grown for them beforehand, and the walls only slow
/// drops reach leave out its continuous sweep. Allocation in a headless world is the same on
/// every run, so the counts are exact.
/// </summary>
public class PourAllocationTests
{
    private const int Drops = 150;
    private static readonly DropTemplate Water = new("WaterDrop", 0.08f, new Color(0.2f, 0.5f, 1f), 0);

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)] // the library grows its contacts and tree as the drops pour
    [InlineData(true, false, false)] // the continuous sweep allocates while drops touch the walls
    public void The_first_pour_allocates_nothing_only_with_the_stores_reserved_and_the_walls_left_out_of_the_sweep(
        bool reserve, bool wallsSkipSweep, bool allocatesNothing)
    {
        // Once before, so what a first call costs the runtime itself is not counted.
        Pour(reserve, wallsSkipSweep);

        var (bytes, settled) = Pour(reserve, wallsSkipSweep);

        Assert.Equal(Drops, settled.Count);
        Assert.All(settled, p => Assert.InRange(p.Y, 0f, 3f));
        if (allocatesNothing)
        {
            Assert.Equal(0, bytes);
        }
        else
        {
            Assert.True(bytes > 0, "this case should show the allocation the others remove");
        }
    }

    [Fact]
    public void Reserving_leaves_parked_bodies_where_they_were_out_of_the_world_and_tells_no_handler()
    {
        using var host = new HeadlessHost();
        var physics = host.Runtime.Physics;
        Cup(wallsSkipSweep: true);
        var spawner = Spawner();
        spawner.Warm(Drops);
        var parked = PhysicsFixture.Drop(new Vector2(50f, 0f), radius: 0.5f);
        var body = parked.GetComponent<Rigidbody2D>()!;
        body.KeepsBodyWhileInactive = true;
        var recorder = parked.AddComponent<Recorder>();
        host.Step();
        parked.SetActive(false);
        var bodies = physics.BodyCount;
        var at = body.Position;

        physics.ReserveForParkedBodies();

        Assert.Equal(bodies, physics.BodyCount);
        Assert.Equal(0, physics.ContactCount);
        Assert.Equal(at, body.Position);
        host.StepSeconds(1f);
        Assert.Equal(0, spawner.LiveCount);
        Assert.Equal(Drops, spawner.PooledCount);
        Assert.Empty(recorder.Events);
    }

    private static (long Bytes, List<Vector3> Settled) Pour(bool reserve, bool wallsSkipSweep)
    {
        using var host = new HeadlessHost();
        Cup(wallsSkipSweep);
        var spawner = Spawner();
        spawner.Warm(Drops);
        if (reserve)
        {
            host.Runtime.Physics.ReserveForParkedBodies();
        }

        host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        spawner.Emit(Drops);
        host.StepSeconds(4f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes, spawner.Drops.Select(d => d.Transform.Position).ToList());
    }

    private static void Cup(bool wallsSkipSweep)
    {
        var cup = PhysicsFixture.Cup(halfWidth: 1f, height: 3f);
        cup.GetComponent<EdgeCollider2D>()!.IgnoreContinuous = wallsSkipSweep;
    }

    private static DropSpawner Spawner()
    {
        var go = new GameObject("spawner");
        go.Transform.Position = new Vector3(0, 2.5f, 0);
        var spawner = go.AddComponent<DropSpawner>();
        spawner.SetUp(Water, null);
        return spawner;
    }
}
