/*
 * Checks that what is drawn between two fixed steps is a blend of the state before the last step
 * and the state after it. Most tests use a Mover to change something inside a step, step the host,
 * then ask for the interpolated value at a fraction, where 0.5 is halfway and 1 is the current
 * state. Things that did not change, or that jumped, must be drawn at their current state whatever
 * the fraction.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Timing;

namespace Pluvio.Engine.Tests.Timing;

public sealed class StepInterpolationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Can be swapped or cleared between steps, which lets a test change or stop the motion
        /// without making a new object.
        /// </summary>
        public Action? EachStep { get; set; }

        protected internal override void Update() => EachStep?.Invoke();
    }

    /// <summary>
    /// The callback is set after the component is added and gets the object itself, so a caller can
    /// move it without holding a reference first. It does not run until the host or a loop steps.
    /// </summary>
    private GameObject Moving(Action<GameObject> eachStep)
    {
        var go = new GameObject("moving");
        var mover = go.AddComponent<Mover>();
        mover.EachStep = () => eachStep(go);
        return go;
    }

    // Drawn faster than the board steps, a moving thing must still move every frame; at any rate
    // it is drawn between where it stood before the last step and where it stands now.
    [Theory]
    [InlineData(144)]
    [InlineData(60)]
    [InlineData(30)]
    public void Moving_things_are_drawn_between_the_last_two_steps_on_every_frame(int framesPerSecond)
    {
        var go = Moving(g => g.Transform.LocalPosition += Vector3.UnitX);
        var loop = new FixedStepLoop(host.Runtime);
        var drawn = new List<float>();
        for (var frame = 0; frame < framesPerSecond; frame++)
        {
            loop.Advance(1.0 / framesPerSecond);
            var x = go.Transform.InterpolatedPosition(loop.Alpha).X;
            var now = go.Transform.Position.X;
            // A step moves the object by exactly 1, so now - 1 is where it stood before the last
            // step. Before the first step both are 0, which is also in range.
            Assert.InRange(x, now - 1, now);
            drawn.Add(x);
        }

        // Starts at 2 because the opening frames may come before any step: at 144 frames a second
        // the first two cover about 0.014 s, less than one 1/60 s step, and both draw the starting
        // point.
        for (var i = 2; i < drawn.Count; i++)
        {
            Assert.True(drawn[i] > drawn[i - 1], $"frame {i} drew {drawn[i]} after {drawn[i - 1]}: the same picture twice");
        }
    }

    [Fact]
    public void A_camera_moving_and_zooming_and_what_a_moving_parent_carries_are_drawn_between_steps()
    {
        var camera = Moving(g =>
        {
            g.Transform.LocalPosition += new Vector3(0, 2, 0);
            g.GetComponent<Camera>()!.OrthographicSize += 1;
        });
        // Must be added before the first step, since the callback above takes the Camera for
        // granted.
        camera.AddComponent<Camera>(c => c.OrthographicSize = 5);
        var carried = new GameObject("carried", camera.Transform);
        carried.Transform.LocalPosition = new Vector3(1, 0, 0);
        var still = new GameObject("still");
        still.Transform.LocalPosition = new Vector3(3, 3, 0);
        host.Step(2);

        Assert.Equal(7f, camera.GetComponent<Camera>()!.OrthographicSize);
        // Two steps take the size from 5 to 6 to 7, so halfway through the last one is 6.5.
        // Likewise Y goes 0, 2, 4 and is drawn at 3.
        Assert.Equal(6.5f, camera.GetComponent<Camera>()!.InterpolatedOrthographicSize(0.5f), 4);
        Assert.Equal(3f, camera.Transform.InterpolatedPosition(0.5f).Y, 4);
        // The child's own local position never changes; its blend comes wholly from the parent, 1
        // across and the parent's halfway height of 3.
        Assert.Equal(new Vector3(1, 3, 0), carried.Transform.InterpolatedPosition(0.5f));
        Assert.Equal(new Vector3(3, 3, 0), still.Transform.InterpolatedPosition(0.5f));
        Assert.Equal(new Vector3(1, 4, 0), carried.Transform.InterpolatedPosition(1f));
    }

    [Fact]
    public void Effect_particles_are_drawn_between_steps_while_their_emitter_runs()
    {
        var emitter = new GameObject("fx").AddComponent<EffectEmitter>();
        emitter.Settings = EffectPresets.Confetti;
        emitter.Emit(1);
        host.Step();
        var p = emitter.Particles[0];
        Assert.NotEqual(p.StepStart, p.Position);
        // The blend runs from where the particle stood when the step began, so the step above has
        // to have moved it, or this would compare two equal points.
        Assert.Equal(Vector2.Lerp(p.StepStart, p.Position, 0.5f), emitter.DrawnPosition(p, 0.5f));

        // A paused emitter's particles stand still, so they are drawn where they are.
        emitter.Enabled = false;
        host.Step();
        Assert.Equal(p.Position, emitter.DrawnPosition(emitter.Particles[0], 0.5f));
    }

    [Fact]
    public void A_line_reshaped_in_a_step_is_drawn_between_its_two_shapes_unless_its_points_changed_in_number()
    {
        var line = new GameObject("pipe").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, new Vector3(4, 0, 0)]);
        // Gives the line a finished step with its straight shape, which becomes the start of the
        // blend once the next step bends it.
        host.Step();
        var bend = Moving(_ => line.SetPosition(1, new Vector3(4, 2, 0)));
        host.Step();

        // Point 1 rose from 0 to 2 in the step and is drawn at 1. Point 0 and the fill did not
        // change, so they come back as they are.
        Assert.Equal(new Vector3(4, 1, 0), line.InterpolatedPosition(1, 0.5f));
        Assert.Equal(Vector3.Zero, line.InterpolatedPosition(0, 0.5f));
        Assert.Equal(1f, line.InterpolatedPercent(0.5f));

        // Replacing the callback also ends the bending, so the added third point is the sole
        // change in the next step.
        bend.GetComponent<Mover>()!.EachStep = () => line.AddPosition(new Vector3(8, 2, 0));
        host.Step();
        Assert.Equal(new Vector3(4, 2, 0), line.InterpolatedPosition(1, 0.5f));
    }

    [Fact]
    public void A_filling_line_is_drawn_filled_between_its_last_two_steps()
    {
        var line = new GameObject("flow").AddComponent<LineRenderer>();
        line.Material.SetFloat(Material.Percent, 0.2f);
        var fill = Moving(_ => line.Material.SetFloat(Material.Percent, line.Percent + 0.2f));
        host.Step(2);

        Assert.Equal(0.6f, line.Percent, 4);
        // The fill went 0.2, 0.4, 0.6, and halfway through the last step is 0.5.
        Assert.Equal(0.5f, line.InterpolatedPercent(0.5f), 4);

        fill.GetComponent<Mover>()!.EachStep = null;
        host.Step();
        // A step without a change must bring the start of the blend up to the end, otherwise the
        // line would go on being drawn at 0.5.
        Assert.Equal(0.6f, line.InterpolatedPercent(0.5f), 4);
    }

    // A drop taken from a pool, an object made mid-step or moved to a new parent jumps: drawing it
    // part of the way from where it was would streak it across the board for a frame.
    [Theory]
    [InlineData("shown again")]
    [InlineData("made")]
    [InlineData("re-parented")]
    [InlineData("under a shown parent")]
    public void Things_that_jump_in_a_step_are_drawn_where_they_land(string how)
    {
        var pooled = new GameObject("pooled");
        var holder = new GameObject("holder");
        holder.Transform.LocalPosition = new Vector3(-50, 0, 0);
        var child = new GameObject("child", pooled.Transform);
        // The re-parented case needs an object already on show. In the others it starts hidden, so
        // that showing it, or its parent, is the jump.
        pooled.SetActive(how == "re-parented");
        host.Step(2);
        GameObject? jumped = null;
        // Created after the two settling steps, so the jump falls inside the third step, when the
        // older objects already have a past position to blend from.
        Moving(_ =>
        {
            // The mover is called in each step, but the jump is to happen once.
            if (jumped != null)
            {
                return;
            }

            switch (how)
            {
                case "shown again":
                    pooled.SetActive(true);
                    jumped = pooled;
                    break;
                case "made":
                    jumped = new GameObject("new");
                    break;
                case "re-parented":
                    pooled.Transform.SetParent(holder.Transform, false);
                    jumped = pooled;
                    break;
                default:
                    pooled.SetActive(true);
                    jumped = child;
                    break;
            }

            (jumped == child ? pooled : jumped).Transform.LocalPosition = new Vector3(10, 0, 0);
        });
        host.Step();

        Assert.NotNull(jumped);
        // A blend would give another point at 0.25: a move from X 0 to 10 would be drawn at 2.5,
        // and the re-parented object, landing at -50 + 10 = -40, at -10. In the last case the
        // child is checked while its parent is the one moved.
        Assert.Equal(jumped.Transform.Position, jumped.Transform.InterpolatedPosition(0.25f));
    }
}
