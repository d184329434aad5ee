/*
 * Checks when trigger and collision callbacks are told, to whom and in what order, while objects
 * are moved, disabled, destroyed or given new parts. Most tests put a kinematic DraggedEnd near a
 * StaticHead, move the end by writing its transform, and step the host, since events come out of a
 * step and not out of the write. The Recorder on each side keeps the sequence to compare, and its
 * OnEnter hook lets a test change the world from inside a callback.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using static Pluvio.Engine.Tests.Physics.PhysicsFixture;

namespace Pluvio.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A dragged pipe end: a kinematic body with a trigger box that follows its transform.</summary>
    private static (GameObject End, Recorder Log) DraggedEnd(Vector2 at)
    {
        var end = Object("end", at, "Pipe_End");
        end.AddComponent<Rigidbody2D>(b => b.BodyKind = BodyKind.Kinematic);
        end.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector2(0.4f, 0.4f);
        });
        return (end, end.AddComponent<Recorder>());
    }

    /// <summary>
    /// With no rigidbody the head is static, so it reports against a moving end but not against
    /// another head.
    /// </summary>
    private static (GameObject Head, Recorder Log) StaticHead(Vector2 at)
    {
        var head = Object("head", at, "Pipe_Head");
        head.AddComponent<CircleCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.3f;
        });
        return (head, head.AddComponent<Recorder>());
    }

    [Fact]
    public void Kinematic_trigger_moved_onto_a_static_trigger_enters_once_stays_quiet_and_exits_once()
    {
        using var host = Host();
        var (end, endLog) = DraggedEnd(new Vector2(-3, 0));
        var (_, headLog) = StaticHead(new Vector2(0, 0));
        host.Step(3);
        Assert.Empty(endLog.Events);

        // The end jumps here in one write, and the centres are close enough for its box of half
        // size 0.2 to overlap the circle of radius 0.3.
        end.Transform.Position = new Vector3(0.2f, 0.1f, 0);
        host.Step();
        Assert.Equal(["enter Pipe_Head"], endLog.Events);
        Assert.Equal(["enter Pipe_End"], headLog.Events);

        // Staying, and wiggling inside, reports nothing more.
        for (var i = 0; i < 20; i++)
        {
            // The sine keeps x between -0.1 and 0.1, well inside the head, so the contact is not
            // broken between steps.
            end.Transform.Position = new Vector3(0.1f * MathF.Sin(i), 0, 0);
            host.Step();
        }

        Assert.Single(endLog.Events);

        end.Transform.Position = new Vector3(3, 0, 0);
        host.Step();
        Assert.Equal(["enter Pipe_Head", "exit Pipe_Head"], endLog.Events);
        Assert.Equal(["enter Pipe_End", "exit Pipe_End"], headLog.Events);

        // Further steps apart must not repeat the exit.
        host.Step(5);
        Assert.Equal(2, endLog.Events.Count);
    }

    [Fact]
    public void A_child_end_moved_by_its_parent_carries_its_trigger()
    {
        using var host = Host();
        var pipe = Object("pipe", new Vector2(-3, 0));
        var (end, endLog) = DraggedEnd(Vector2.Zero);
        // Passing false keeps the local position of zero, so the end lands on the pipe at x = -3.
        // Keeping its world position would leave it on the head and log an enter before the pipe
        // moves.
        end.Transform.SetParent(pipe.Transform, false);
        StaticHead(new Vector2(0, 0));
        host.Step();
        Assert.Empty(endLog.Events);

        pipe.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(["enter Pipe_Head"], endLog.Events);
    }

    [Fact]
    public void Two_static_triggers_never_report_and_filtered_categories_never_meet()
    {
        using var host = Host();
        var (_, a) = StaticHead(Vector2.Zero);
        StaticHead(new Vector2(0.1f, 0));
        var (end, endLog) = DraggedEnd(new Vector2(5, 5));
        // The heads keep their default category, which this mask leaves out, so the end may lie on
        // both of them and still report nothing.
        end.GetComponent<BoxCollider2D>()!.CollidesWith = 1 << 3;
        end.Transform.Position = Vector3.Zero;
        host.Step(3);
        Assert.Empty(a.Events);
        Assert.Empty(endLog.Events);
    }

    [Fact]
    public void Handler_that_destroys_the_other_object_inside_the_callback_is_safe()
    {
        using var host = Host();
        var (end, endLog) = DraggedEnd(new Vector2(-3, 0));
        var (head, headLog) = StaticHead(Vector2.Zero);
        var (head2, head2Log) = StaticHead(new Vector2(0.1f, 0));
        // Destroys each head while the step is still handing out its events, so the second enter
        // is delivered after the first head's destruction was asked for.
        endLog.OnEnter = other => other.GameObject.Destroy();

        end.Transform.Position = Vector3.Zero;
        host.Step();

        // Both heads are met and destroyed; neither hears anything once its destruction was asked
        // for, and the end, still alive, hears them leave.
        Assert.Equal(["enter Pipe_Head", "enter Pipe_Head"], endLog.Events);
        Assert.True(head.IsDestroyed && head2.IsDestroyed);
        Assert.Empty(headLog.Events);
        Assert.Empty(head2Log.Events);
        host.Step(3);
        // The exits arrive in a later step than the enters, and the destroyed heads' tags can
        // still be read then.
        Assert.Equal(["enter Pipe_Head", "enter Pipe_Head", "exit Pipe_Head", "exit Pipe_Head"], endLog.Events);
    }

    [Fact]
    public void Handler_may_add_a_collider_and_the_new_one_reports_next_step()
    {
        using var host = Host();
        var (end, endLog) = DraggedEnd(new Vector2(-3, 0));
        StaticHead(Vector2.Zero);
        // The hook clears itself before adding the head; otherwise the new head's own enter would
        // add yet another one.
        endLog.OnEnter = _ =>
        {
            endLog.OnEnter = null;
            StaticHead(new Vector2(0.05f, 0));
        };

        end.Transform.Position = Vector3.Zero;
        host.Step();
        // The new head overlaps the end from the moment it is made, yet the step that made it
        // reports just the first head.
        Assert.Single(endLog.Events);
        host.Step();
        Assert.Equal(["enter Pipe_Head", "enter Pipe_Head"], endLog.Events);
    }

    [Fact]
    public void Disabling_a_collider_reports_exit_to_the_other_side_only()
    {
        using var host = Host();
        var (end, endLog) = DraggedEnd(Vector2.Zero);
        var (head, headLog) = StaticHead(Vector2.Zero);
        host.Step();
        Assert.Single(endLog.Events);

        head.GetComponent<CircleCollider2D>()!.Enabled = false;
        // Disabling takes the collider out of the world at once, while the exit is told to the end
        // by the next step.
        Assert.False(head.GetComponent<CircleCollider2D>()!.IsInWorld);
        host.Step();
        Assert.Equal(["enter Pipe_Head", "exit Pipe_Head"], endLog.Events);
        // The head's log still holds just its enter, because the side that was disabled is not
        // told of the exit.
        Assert.Equal(["enter Pipe_End"], headLog.Events);

        head.GetComponent<CircleCollider2D>()!.Enabled = true;
        host.Step();
        // Coming back into the world while overlapping counts as a new meeting, so the end's log
        // is now enter, exit, enter.
        Assert.Equal("enter Pipe_Head", endLog.Events[^1]);

        // Destroying the end: the head hears it leave, the end hears nothing.
        end.Destroy();
        host.Step(2);
        Assert.Equal("exit Pipe_End", headLog.Events[^1]);
        // The count stays at the three events from before, so the destroyed end got no exit.
        Assert.Equal(3, endLog.Events.Count);
    }

    [Fact]
    public void Deactivated_object_leaves_the_world_and_comes_back()
    {
        using var host = Host();
        var (end, endLog) = DraggedEnd(Vector2.Zero);
        StaticHead(Vector2.Zero);
        host.Step();
        end.SetActive(false);
        host.Step();
        // The head's static collider counts as a body, so one remains while the end is inactive
        // and two when it is back.
        Assert.Equal(1, host.Runtime.Physics.BodyCount);
        end.SetActive(true);
        host.Step();
        Assert.Equal(2, host.Runtime.Physics.BodyCount);
        // The end gets no exit for its own deactivation, so its log holds two enters in a row.
        Assert.Equal(["enter Pipe_Head", "enter Pipe_Head"], endLog.Events);
    }

    [Fact]
    public void Dynamic_drops_report_collision_enter_and_a_drop_destroying_itself_is_safe()
    {
        using var host = Host();
        var floor = Object("floor", Vector2.Zero, "Floor");
        floor.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(10, 0.2f));
        var drop = Drop(new Vector2(0, 0.5f));
        drop.Tag = "Water";
        var log = drop.AddComponent<Recorder>();
        // The drop destroys itself on its first hit, so neither a second hit nor a part event
        // follows, and the floor's body is the one left.
        log.OnEnter = _ => drop.Destroy();

        host.StepSeconds(1f);
        Assert.Equal(["hit Floor"], log.Events);
        Assert.True(drop.IsDestroyed);
        Assert.Equal(1, host.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void Drop_with_a_trigger_finds_another_drop()
    {
        using var host = Host();
        var water = Drop(new Vector2(0, 0));
        water.Tag = "Water";
        // One trigger is enough for the pair to report enter instead of hit; lava stays solid.
        // Without gravity both drops keep to the line y = 0.
        water.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        water.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        var lava = Drop(new Vector2(1, 0));
        lava.Tag = "Lava";
        lava.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        var waterLog = water.AddComponent<Recorder>();
        waterLog.OnEnter = other =>
        {
            if (other.CompareTag("Lava"))
            {
                water.Destroy();
            }
        };

        // The drops touch when their centres are 0.16 apart, so water covers 0.84 units at speed 2
        // and arrives after about 0.42 seconds, within the second stepped below.
        water.GetComponent<Rigidbody2D>()!.LinearVelocity = new Vector2(2, 0);
        host.StepSeconds(1f);
        Assert.Equal(["enter Lava"], waterLog.Events);
        Assert.True(water.IsDestroyed);
        Assert.False(lava.IsDestroyed);
    }

    /// <summary>
    /// An unknown kind adds no collider and raises no error, so a misspelt name shows up later as a
    /// missing event. Chain and edge use the same collider type and differ in having four points or
    /// two.
    /// </summary>
    private static void AddShape(GameObject go, string kind, bool trigger)
    {
        switch (kind)
        {
            case "circle":
                go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.25f; c.IsTrigger = trigger; });
                break;
            case "box":
                go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.5f, 0.5f); c.Angle = 30; c.IsTrigger = trigger; });
                break;
            case "polygon":
                go.AddComponent<PolygonCollider2D>(c => c.IsTrigger = trigger).SetPoints([new(-0.3f, -0.2f), new(0.3f, -0.2f), new(0, 0.3f)]);
                break;
            case "chain":
                go.AddComponent<EdgeCollider2D>(c => c.IsTrigger = trigger).SetPoints([new(-1, 0.6f), new(-0.5f, 0), new(0.5f, 0), new(1, 0.6f)]);
                break;
            case "edge":
                go.AddComponent<EdgeCollider2D>(c => c.IsTrigger = trigger).SetPoints([new(-1, 0), new(1, 0)]);
                break;
        }
    }

    /// <summary>
    /// The first name is the moving trigger and the second the solid, static target, so each pair
    /// is tested in that one role.
    /// </summary>
    [Theory]
    [InlineData("circle", "circle")]
    [InlineData("circle", "chain")]
    [InlineData("box", "circle")]
    [InlineData("box", "polygon")]
    [InlineData("box", "edge")]
    [InlineData("polygon", "chain")]
    [InlineData("chain", "circle")]
    public void Every_shape_kind_reports_touching_a_moving_trigger(string mover, string target)
    {
        using var host = Host();
        var end = Object("end", new Vector2(-5, 0), "Pipe_End");
        end.AddComponent<Rigidbody2D>(b => b.BodyKind = BodyKind.Kinematic);
        AddShape(end, mover, trigger: true);
        var log = end.AddComponent<Recorder>();
        AddShape(Object("target", new Vector2(0, 0), "Target"), target, trigger: false);
        host.Step();
        Assert.Empty(log.Events);

        // The small lift makes the outlines cross rather than line up: a circle of radius 0.25
        // then reaches down to y = -0.15, below an edge at y = 0.
        end.Transform.Position = new Vector3(0, 0.1f, 0);
        host.Step();
        Assert.Equal(["enter Target"], log.Events);

        // Three units up clears every target, the tallest being the chain, whose ends rise to 0.6.
        end.Transform.Position = new Vector3(0, 3f, 0);
        host.Step();
        Assert.Equal(["enter Target", "exit Target"], log.Events);
    }

    [Fact]
    public void Trigger_on_a_child_of_a_kinematic_body_moves_with_it()
    {
        using var host = Host();
        var end = Object("end", new Vector2(-3, 0));
        end.AddComponent<Rigidbody2D>(b => b.BodyKind = BodyKind.Kinematic);
        var box = Object("box", new Vector2(-3, 1), "Pipe_End");
        // The box keeps its world position when parented, so it sits at (0, 1) relative to the
        // end.
        box.Transform.SetParent(end.Transform);
        var collider = box.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
        var log = box.AddComponent<Recorder>();
        StaticHead(new Vector2(0, 0));
        // A collider on a child without a body of its own attaches to the parent's body.
        Assert.Same(end.GetComponent<Rigidbody2D>(), collider.AttachedRigidbody);

        // Turned a quarter about the end, the box one unit above it lands one unit to its left.
        end.Transform.Position = new Vector3(1, 0, 0);
        end.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        host.Step();
        Assert.Equal(["enter Pipe_Head"], log.Events);
        // This point is about 0.57 from the head's centre, outside its radius of 0.3, so the box
        // is what answers here.
        Assert.Same(collider, host.Runtime.Physics.OverlapPoint(new Vector2(0.4f, 0.4f)));
    }

    [Fact]
    public void Body_added_after_its_collider_takes_the_collider_and_leaves_it_static_when_removed()
    {
        using var host = Host();
        var go = Object("thing", new Vector2(0, 5));
        var circle = go.AddComponent<CircleCollider2D>();
        Assert.Null(circle.AttachedRigidbody);
        var rb = go.AddComponent<Rigidbody2D>();
        Assert.Same(rb, circle.AttachedRigidbody);
        // The body takes over the collider instead of adding to it: the count is one, with no
        // separate static body left behind.
        Assert.Equal(1, host.Runtime.Physics.BodyCount);

        host.StepSeconds(0.5f);
        Assert.True(go.Transform.Position.Y < 4.5f);

        // Removal takes effect at the end of the frame.
        go.RemoveComponent(rb);
        // This step carries the removal through to the end of its frame, so the height read next
        // is where the collider came to rest as static.
        host.Step();
        var fallen = go.Transform.Position.Y;
        host.StepSeconds(0.5f);
        Assert.Null(circle.AttachedRigidbody);
        Assert.True(circle.IsInWorld);
        Assert.Equal(fallen, go.Transform.Position.Y, 3);
    }

    [Fact]
    public void Enters_of_one_step_are_told_in_the_order_the_colliders_were_made()
    {
        using var host = Host();
        var (end, log) = DraggedEnd(new Vector2(-5, 0));
        for (var i = 0; i < 6; i++)
        {
            // The heads are laid out backwards, Head0 at x = 0.25 and Head5 at x = 0, so telling
            // them from left to right or from nearest to farthest would give the wrong order. All
            // six lie within reach of the end's box.
            var (head, _) = StaticHead(new Vector2(0.05f * (5 - i), 0));
            head.Tag = "Head" + i;
        }

        end.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "enter Head" + i), log.Events);
    }

    [Fact]
    public void Each_runtime_numbers_its_own_colliders_whatever_other_games_make_meanwhile()
    {
        using var first = Host();
        using var second = Host();
        // The runtime is passed in because two of them are alive, and each collider must belong to
        // a known one.
        static Collider2D Make(EngineRuntime runtime) => new GameObject(runtime, "c").AddComponent<CircleCollider2D>();

        var a1 = Make(first.Runtime);
        var b1 = Make(second.Runtime);
        var b2 = Make(second.Runtime);
        var a2 = Make(first.Runtime);

        // Event order and the order of pair sets follow these numbers, so a replay needs the same ones.
        Assert.Equal([1, 2], [a1.Id, a2.Id]);
        Assert.Equal([1, 2], [b1.Id, b2.Id]);
    }
}
