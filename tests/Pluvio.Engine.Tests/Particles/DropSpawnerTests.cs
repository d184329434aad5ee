/*
 * Runs a drop spawner inside a headless host and checks the life of its drops: poured as a timed
 * stream, simulated, pooled on release or when a stronger drop touches them, and reused by a later
 * pour. Each test creates its host first, then builds scenery and spawners through the helpers at
 * the end of the class, and advances time explicitly with Step or StepSeconds. Nothing moves
 * between those calls, so counts and positions are read at known moments. Most ranges allow for
 * step rounding and for the solver's small overlaps.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Tests.Particles;

public class DropSpawnerTests
{
    /// <summary>
    /// The last argument is the strength that decides which drop survives a touch; ByStrength below
    /// maps the same numbers back to these templates.
    /// </summary>
    private static readonly DropTemplate Water = new("WaterDrop", 0.08f, new Color(0.2f, 0.5f, 1f), 0);
    private static readonly DropTemplate Ice = new("IceDrop", 0.08f, new Color(0.7f, 0.9f, 1f), 1);
    private static readonly DropTemplate Lava = new("LavaDrop", 0.08f, new Color(1f, 0.4f, 0f), 3);

    [Fact]
    public void Emit_pours_the_drops_as_a_stream_not_all_at_once()
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(new Vector2(0, 3));
        spawner.DropsPerSecond = 100f;

        spawner.Emit(100);
        // The first drop leaves within Emit itself, before any step. Half a second at 100 per
        // second then adds about 50, and 1.1 seconds in total is enough for the whole hundred.
        Assert.Equal(1, spawner.LiveCount);
        Assert.True(spawner.IsEmitting);

        host.StepSeconds(0.5f);
        Assert.InRange(spawner.LiveCount, 48, 53);

        host.StepSeconds(0.6f);
        Assert.Equal(100, spawner.LiveCount);
        Assert.False(spawner.IsEmitting);
        Assert.All(spawner.Drops, d => Assert.Equal("WaterDrop", d.Tag));
    }

    [Fact]
    public void Stop_halts_the_stream_and_keeps_what_was_poured()
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(new Vector2(0, 3));
        spawner.Emit(100);
        host.StepSeconds(0.2f);
        spawner.Stop();
        var poured = spawner.LiveCount;
        // The rate is left at its default here, so the range is wide; what matters is that the
        // pour was cut off well before 100 and that the count then stays frozen.
        Assert.InRange(poured, 10, 40);

        host.StepSeconds(1f);
        Assert.Equal(poured, spawner.LiveCount);
        Assert.False(spawner.IsEmitting);
    }

    [Fact]
    public void Released_drops_are_reused_by_the_next_pour()
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(new Vector2(0, 3));
        spawner.Emit(30);
        host.StepSeconds(1f);
        // The set is taken before Clear, while the drops are still listed, so that the second pour
        // can be compared with it by object identity.
        var first = spawner.Drops.Select(d => d.GameObject).ToHashSet();
        var objects = host.Runtime.Objects.Count;

        spawner.Clear();
        Assert.Equal(0, spawner.LiveCount);
        Assert.Equal(30, spawner.PooledCount);
        Assert.All(first, go => Assert.False(go.ActiveSelf));

        // The template changes while the drops lie in the pool, so a reused object must take on
        // the new tag instead of keeping the one it was first poured with.
        spawner.SetUp(Lava, null);
        spawner.Emit(30);
        host.StepSeconds(1f);
        Assert.Equal(30, spawner.LiveCount);
        Assert.Equal(0, spawner.PooledCount);
        Assert.True(spawner.Drops.All(d => first.Contains(d.GameObject)));
        // An unchanged object total shows that the second pour created nothing, not even helper
        // objects.
        Assert.Equal(objects, host.Runtime.Objects.Count);
        Assert.All(spawner.Drops, d => Assert.Equal("LavaDrop", d.Tag));
    }

    [Fact]
    public void Pooled_drops_are_out_of_the_simulation_until_poured_again_and_their_bodies_outlive_the_spawner()
    {
        using var host = new HeadlessHost();
        Glass(1f, 2f);
        var spawner = Spawner(new Vector2(0, 1.5f));
        spawner.Emit(20);
        host.StepSeconds(2f);
        // Remembers where a drop lay, so that the same spot can be probed once the drops are
        // pooled.
        var rested = spawner.Drops[0].Transform.Position;
        spawner.Clear();
        host.Step();

        // Kept disabled: not counted, not found, not in the way of what falls where they were.
        Assert.Equal(1, host.Runtime.Physics.BodyCount);
        Assert.Null(host.Runtime.Physics.OverlapPoint(new Vector2(rested.X, rested.Y)));

        spawner.Emit(20);
        host.StepSeconds(2f);
        // Twenty drops plus the glass. Their positions inside the glass show that the re-enabled
        // bodies collide again and are not merely counted.
        Assert.Equal(21, host.Runtime.Physics.BodyCount);
        Assert.All(spawner.Drops, d => Assert.InRange(d.Transform.Position.Y, 0f, 1f));
        Assert.All(spawner.Drops, d => Assert.InRange(d.Transform.Position.X, -1f, 1f));

        // Clearing first means the spawner is destroyed while its drops are pooled, the case in
        // which disabled bodies have to be given back. Only the glass's body may remain.
        spawner.Clear();
        spawner.GameObject.Destroy();
        host.Step();
        Assert.Equal(1, host.Runtime.Physics.BodyCount);

        // A body taken back while disabled is simulated again by whoever gets it next.
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 1.5f, 0);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>(c => c.Radius = 0.1f);
        host.StepSeconds(2f);
        // The ball starts at 1.5 and should settle with its centre about one radius, 0.1, above
        // the floor. A body still disabled would leave it hanging at 1.5.
        Assert.InRange(ball.Transform.Position.Y, 0f, 0.2f);
    }

    [Fact]
    public void A_drop_destroyed_from_outside_is_forgotten_and_never_reused()
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(new Vector2(0, 3));
        spawner.Emit(3);
        host.StepSeconds(0.5f);
        var gone = spawner.Drops[0].GameObject;
        gone.Destroy();
        host.Step(2);
        Assert.Equal(2, spawner.LiveCount);

        // Only two drops survive to be pooled, so a pour of three cannot be met from the pool
        // alone and must not fall back on the destroyed object.
        spawner.Clear();
        spawner.Emit(3);
        host.StepSeconds(0.5f);
        Assert.Equal(3, spawner.LiveCount);
        Assert.DoesNotContain(spawner.Drops, d => ReferenceEquals(d.GameObject, gone));
        Assert.All(spawner.Drops, d => Assert.False(d.GameObject.IsDestroyed));
    }

    [Fact]
    public void Drops_come_to_rest_inside_a_u_shaped_glass()
    {
        using var host = new HeadlessHost();
        Glass(halfWidth: 1f, height: 3f);
        var spawner = Spawner(new Vector2(0, 2.5f));
        spawner.Emit(100);

        host.StepSeconds(5f);
        Assert.Equal(100, spawner.LiveCount);
        foreach (var d in spawner.Drops)
        {
            var p = d.Transform.Position;
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, 0f, 2f);
            // Position alone would also pass for drops still sloshing about, so the speed is
            // checked as well.
            Assert.True(d.GetComponent<Rigidbody2D>()!.LinearVelocity.Length() < 0.2f, $"drop at {p} still moving");
        }
    }

    [Fact]
    public void Drops_falling_from_high_up_never_pass_a_thin_floor_and_never_outrun_their_radius_per_step()
    {
        // The glass's walls leave out the physics library's continuous sweep; only the drops' speed limit keeps them in.
        using var host = new HeadlessHost();
        Glass(halfWidth: 1f, height: 1f);
        var spawner = Spawner(new Vector2(0, 12f));
        spawner.Emit(60);
        // The cap depends on the radius and the step length, so it is computed from the host's own
        // fixed step. The 0.2 added below leaves room for what the solver adds in a collision.
        var max = DropSpawner.MaxSpeedFor(Water.Radius, host.Runtime.Time.FixedDeltaTime);
        for (var i = 0; i < 360; i++)
        {
            // Stepping one at a time lets the speed be checked after each step; a check at the end
            // would see only drops that have already landed.
            host.Step();
            foreach (var d in spawner.Drops)
            {
                Assert.True(d.GetComponent<Rigidbody2D>()!.LinearVelocity.Length() <= max + 0.2f);
            }
        }

        Assert.Equal(60, spawner.LiveCount);
        Assert.All(spawner.Drops, d => Assert.InRange(d.Transform.Position.Y, 0f, 1f));
    }

    [Fact]
    public void Drops_with_continuous_collision_fall_at_full_speed_and_still_land_on_a_thin_floor()
    {
        using var host = new HeadlessHost();
        // Both sides take part: the glass must not opt out of the sweep, and the spawner must ask
        // for it.
        Glass(halfWidth: 1f, height: 1f, swept: true);
        var spawner = Spawner(new Vector2(0, 12f));
        spawner.ContinuousCollision = true;
        spawner.Emit(20);
        var max = DropSpawner.MaxSpeedFor(Water.Radius, host.Runtime.Time.FixedDeltaTime);
        var fastest = 0f;
        for (var i = 0; i < 360; i++)
        {
            host.Step();
            foreach (var d in spawner.Drops)
            {
                fastest = MathF.Max(fastest, d.GetComponent<Rigidbody2D>()!.LinearVelocity.Length());
            }
        }

        // Exceeding the cap by half shows that the limit was really lifted; otherwise the landing
        // checks would pass for capped drops too.
        Assert.True(fastest > max * 1.5f, $"fastest {fastest}, cap {max}");
        Assert.Equal(20, spawner.LiveCount);
        Assert.All(spawner.Drops, d => Assert.InRange(d.Transform.Position.Y, 0f, 1f));
    }

    [Theory]
    [InlineData("water meets lava", 0, 3, 0, 1)]
    [InlineData("lava meets water", 3, 0, 1, 0)]
    [InlineData("ice meets ice", 1, 1, 1, 1)]
    [InlineData("water meets water", 0, 0, 1, 1)]
    public void A_drop_touching_a_stronger_drop_is_gone(string name, int left, int right, int leftLeft, int rightLeft)
    {
        // The name only labels the case in the test output; the discard marks the parameter as
        // used.
        _ = name;
        using var host = new HeadlessHost();
        // Without gravity and with a mouth of zero width, both drops travel along y = 0 and meet
        // head-on. They start 2 apart and close at 4 per second, so they touch after roughly half
        // a second, well within the 1.5 simulated.
        host.Runtime.Physics.Gravity = Vector2.Zero;
        var a = Spawner(new Vector2(-1, 0));
        var b = Spawner(new Vector2(1, 0));
        a.MouthWidth = b.MouthWidth = 0f;
        a.StartVelocity = new Vector2(2, 0);
        b.StartVelocity = new Vector2(-2, 0);
        a.SetUp(ByStrength(left), null);
        b.SetUp(ByStrength(right), null);

        a.Emit(1);
        b.Emit(1);
        host.StepSeconds(1.5f);

        Assert.Equal(leftLeft, a.LiveCount);
        Assert.Equal(rightLeft, b.LiveCount);
        // The losing drop goes back to its spawner's pool: for water against lava, a has 0 live
        // and 1 pooled. Equal strengths leave both alive.
        Assert.Equal(1 - leftLeft, a.PooledCount);
    }

    [Fact]
    public void Drops_trigger_sensors_and_carry_the_fill_colour()
    {
        using var host = new HeadlessHost();
        var sensor = new GameObject("bottle");
        sensor.AddComponent<BoxCollider2D>(c =>
        {
            // The box is centred on the origin, straight below the spawner at y = 2, and as a
            // trigger it reports the drops without stopping them.
            c.Size = new Vector2(2, 0.5f);
            c.IsTrigger = true;
        });
        var seen = sensor.AddComponent<TagRecorder>();
        var spawner = Spawner(new Vector2(0, 2));
        var fill = new Color(0.1f, 0.9f, 0.2f);
        // A fill colour given here takes the place of the template's own colour on each drop; the
        // other tests pass null.
        spawner.SetUp(Water, fill);
        spawner.Emit(3);

        host.StepSeconds(1.5f);
        Assert.Contains("WaterDrop", seen.Tags);
        Assert.All(spawner.Drops, d => Assert.Equal(fill, d.LiquidColor));
    }

    [Fact]
    public void A_spawner_built_inactive_has_its_renderer_and_pours_once_active()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("level", active: false);
        var go = new GameObject("spawner", root.Transform);
        var spawner = go.AddComponent<DropSpawner>();
        // The renderer is used while the parent is still inactive, so it must already exist by
        // then. Activation must not add a second one, hence the same Single check before and
        // after.
        spawner.LiquidRenderer.SortingOrder = -1;
        Assert.Same(spawner, spawner.LiquidRenderer.Spawner);
        Assert.Single(go.GetComponents<DropLiquidRenderer>());

        root.SetActive(true);
        spawner.Emit(5);
        host.StepSeconds(0.5f);
        Assert.Equal(5, spawner.LiveCount);
        Assert.Single(go.GetComponents<DropLiquidRenderer>());
    }

    [Fact]
    public void Destroying_the_spawner_destroys_its_drops()
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(new Vector2(0, 2));
        spawner.Emit(10);
        host.StepSeconds(0.5f);
        // ToList copies the objects now; a lazy query would read the spawner's list only after the
        // spawner is gone.
        var drops = spawner.Drops.Select(d => d.GameObject).ToList();
        spawner.GameObject.Destroy();
        host.Step();
        Assert.All(drops, go => Assert.True(go.IsDestroyed));
    }

    private static DropTemplate ByStrength(int s) => s switch
    {
        0 => Water,
        1 => Ice,
        _ => Lava,
    };

    private static DropSpawner Spawner(Vector2 at)
    {
        var go = new GameObject("spawner");
        go.Transform.Position = new Vector3(at, 0);
        var spawner = go.AddComponent<DropSpawner>();
        spawner.SetUp(Water, null);
        return spawner;
    }

    // Like the game's glasses, its walls leave out the continuous sweep unless a test needs it.
    private static void Glass(float halfWidth, float height, bool swept = false)
    {
        var go = new GameObject("glass");
        go.AddComponent<EdgeCollider2D>(e => e.IgnoreContinuous = !swept)
            .SetPoints([new(-halfWidth, height), new(-halfWidth, 0), new(halfWidth, 0), new(halfWidth, height)]);
    }

    /// <summary>
    /// Collects the tag of each collider that enters. The exit handler is there because the
    /// interface requires it.
    /// </summary>
    private sealed class TagRecorder : Behaviour, ITriggerHandler2D
    {
        public List<string> Tags { get; } = new();

        public void OnTriggerEnter2D(Collider2D other) => Tags.Add(other.Tag);

        public void OnTriggerExit2D(Collider2D other)
        {
        }
    }
}
