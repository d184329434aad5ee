/*
 * Drives AnimationState with fixed or oversized time steps and checks what its entries report:
 * completions, events, mix weights, queueing and replay. A test puts an animation on track 0,
 * subscribes to the entry or to the state, advances time through Update or the Step helper, then
 * compares counts, a log or a bone's rotation. Update moves time and raises the callbacks, while a
 * skeleton changes only when Apply is called, so pose checks call Apply first. The expected
 * numbers rest on the test rig, where "beat" lasts one second and "swing" two.
 */
using Pluvio.Engine.Animation;

namespace Pluvio.Engine.Tests.Animation;

public class AnimationStateTests
{
    private const float Frame = 1f / 60f;
    private readonly SkeletonData data = TestRigs.LoadChain();

    /// <summary>
    /// Makes separate updates instead of one large one, so rounding in the summed time builds up as
    /// it would in a running game.
    /// </summary>
    private static void Step(AnimationState state, int frames, float frame = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            state.Update(frame);
        }
    }

    [Fact]
    public void A_one_second_loop_stepped_at_60_fps_completes_exactly_once_per_second()
    {
        var state = new AnimationState(data);
        var frames = new List<int>();
        var frame = 0;
        // The callback captures the variable itself, so it records the frame being stepped when
        // the pass completes. That is why frame is declared outside the loop.
        state.SetAnimation(0, "beat", true).Complete += _ => frames.Add(frame);

        for (frame = 1; frame <= 600; frame++)
        {
            state.Update(Frame);
        }

        Assert.Equal(Enumerable.Range(1, 10).Select(s => s * 60), frames);
    }

    [Theory]
    [InlineData(0.7f)] // sums fall just short of whole seconds in float
    [InlineData(0.1f)]
    public void Completion_counts_stay_exact_for_steps_that_do_not_divide_evenly_in_float(float step)
    {
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, "beat", true);
        // Gives 100 steps of 0.7 or 700 steps of 0.1, both 70 seconds and so 70 passes of "beat".
        // The last pass is lost if the accumulated time is compared without allowing for float
        // error.
        var steps = (int)MathF.Round(70f / step);
        Step(state, steps, step);
        Assert.Equal(70, entry.CompleteCount);
    }

    [Fact]
    public void A_single_play_completes_once_and_holds_its_last_pose()
    {
        var state = new AnimationState(data);
        var skeleton = new Skeleton(data);
        var completes = 0;
        var entry = state.SetAnimation(0, "swing", false);
        entry.Complete += _ => completes++;

        // 119 frames are about 1.983 s, just short of the end of "swing"; the next frame reaches 2
        // s. The 300 after that must not complete it again, because it does not loop.
        Step(state, 119);
        Assert.Equal(0, completes);
        Step(state, 1);
        Assert.Equal(1, completes);
        Step(state, 300);
        Assert.Equal(1, completes);

        state.Apply(skeleton);
        Assert.Equal(90f, skeleton.FindBone("upper")!.Rotation, 3); // last key: setup + 0
        // Animation time stays at the clip's duration, although 420 frames, or 7 s, have been
        // stepped.
        Assert.Equal(2f, entry.AnimationTime);
    }

    [Fact]
    public void Events_fire_once_per_pass_in_small_steps_and_in_big_jumps()
    {
        var state = new AnimationState(data);
        var log = new List<string>();
        var entry = state.SetAnimation(0, "swing", true); // 2 s; "begin" at 0, "mid" at 0.5
        entry.Event += (_, name) => log.Add(name);
        entry.Complete += _ => log.Add("complete");

        // 240 frames are 4 s, two full passes. The final "begin" belongs to the third pass, whose
        // key at time 0 is reached in the same update that completes the second.
        Step(state, 240);
        Assert.Equal(["begin", "mid", "complete", "begin", "mid", "complete", "begin"], log);

        // One update over 2.5 passes: each pass still reports its events once, in order.
        log.Clear();
        // Goes from 4 s to 9 s: "mid" at 4.5, the pass ends at 6 and 8 each followed by "begin",
        // and "mid" at 6.5 and 8.5.
        state.Update(5f);
        Assert.Equal(["mid", "complete", "begin", "mid", "complete", "begin", "mid"], log);

        // Jumping just past an event, then on, does not repeat it.
        log.Clear();
        // Moves from 1 s to 1.01 s within the pass, well after "mid" at 0.5, so nothing is
        // crossed.
        state.Update(0.01f);
        Assert.Empty(log);
    }

    [Fact]
    public void Cross_fade_weights_the_new_animation_by_the_elapsed_share_of_the_mix()
    {
        var state = new AnimationState(data) { DefaultMix = 0.2f };
        var skeleton = new Skeleton(data);
        // The pair's own mix of 0.5 s must win over the default of 0.2 s. The mix is looked up by
        // the order from, to.
        state.SetMix("left", "right", 0.5f);
        state.SetAnimation(0, "left", true); // upper at 90
        Step(state, 10);

        var entry = state.SetAnimation(0, "right", true); // upper at 0
        Assert.Equal(0.5f, entry.MixDuration);
        // No time has passed since the switch, so the new animation has weight 0 and the old
        // rotation shows in full.
        state.Apply(skeleton);
        Assert.Equal(90f, skeleton.FindBone("upper")!.Rotation, 2);

        // 0.25 of 0.5 s is half the mix, so the rotation lies half way between 90 and 0. The
        // second quarter second finishes the fade and releases the old entry.
        state.Update(0.25f);
        state.Apply(skeleton);
        Assert.Equal(45f, skeleton.FindBone("upper")!.Rotation, 2);

        state.Update(0.25f);
        state.Apply(skeleton);
        Assert.Equal(0f, skeleton.FindBone("upper")!.Rotation, 2);
        Assert.Null(entry.MixingFrom);

        // Pairs without their own mix take the default; a mix of 0 cuts in at once.
        Assert.Equal(0.2f, state.SetAnimation(0, "left", true).MixDuration);
        // The duration is changed on the returned entry before any Update or Apply, so the next
        // pose already uses it.
        state.SetAnimation(0, "right", true).MixDuration = 0;
        state.Apply(skeleton);
        Assert.Equal(0f, skeleton.FindBone("upper")!.Rotation, 2);
    }

    [Fact]
    public void A_completion_listener_can_switch_animations_and_the_old_entry_then_falls_silent()
    {
        var state = new AnimationState(data);
        var log = new List<string>();
        var death = state.SetAnimation(0, "beat", true);
        // Switching inside the callback changes the track while Update is still working through
        // the old entry's passes, which is the case under test.
        death.Complete += _ =>
        {
            log.Add("complete " + death.CompleteCount);
            state.SetAnimation(0, "left", true).MixDuration = 1f;
        };
        death.Event += (_, name) => log.Add(name);
        death.End += _ => log.Add("end");

        // Two passes in one update: the listener switches at the first, the second is not reported.
        state.Update(2.5f);
        // End is raised at the switch, although the old entry goes on as the source of the fade.
        Assert.Equal(["tick", "complete 1", "end"], log);
        Assert.Equal("left", state.GetCurrent(0)!.AnimationName);
        Assert.Same(death, state.GetCurrent(0)!.MixingFrom);
        // Runs past the one-second fade. The log must stay at three lines, since a replaced entry
        // reports no further events, completions or second end.
        state.Update(3f);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void An_ended_entry_replays_from_its_start_with_its_listeners_and_allocates_nothing()
    {
        var state = new AnimationState(data) { DefaultMix = 0.1f };
        var skeleton = new Skeleton(data);
        var (ticks, completes) = (0, 0);
        var beat = state.SetAnimation(0, "beat", false);
        beat.Event += (_, _) => ticks++;
        // Adds the entry's own count rather than 1, so a count that is not reset by a replay shows
        // up: three replays would add 1 + 2 + 3 = 6 instead of 3.
        beat.Complete += e => completes += e.CompleteCount;
        state.Update(Frame);
        var left = state.SetAnimation(0, "left", true);

        // Still fading out under "left", it cannot be replayed yet; the current entry never can.
        Assert.False(state.TryReplay(0, beat));
        Assert.False(state.TryReplay(0, left));
        // 30 frames are 0.5 s, longer than the 0.1 s mix, so "beat" has faded out and ended. It
        // was replaced after one frame and so has reported nothing.
        Step(state, 30);
        Assert.Equal(0, ticks + completes);

        // Each cycle plays "beat" for its full second, which also ends "left", then plays "left"
        // long enough for "beat" to fade out. Shortening either run below the mix would make the
        // next TryReplay return false.
        for (var cycle = 0; cycle < 3; cycle++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(state.TryReplay(0, beat));
            Step(state, 60);
            Assert.True(state.TryReplay(0, left));
            Step(state, 30);
            // The bytes are counted for this thread only, so parallel tests do not disturb the
            // figure. The subtraction runs before Assert.Equal is entered, which keeps the
            // assertion's own allocations out of it.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Each replay counted its pass from one and heard its event once.
        Assert.Equal((3, 3), (ticks, completes));
        // A replay builds the same links as SetAnimation: the old entry object becomes current and
        // the one it replaces is its mix source.
        Assert.True(state.TryReplay(0, beat));
        Assert.Same(beat, state.GetCurrent(0));
        Assert.Same(left, beat.MixingFrom);
        Step(state, 60);
        Assert.Equal((4, 4), (ticks, completes));
        Assert.True(state.TryReplay(0, left));
        Step(state, 30);
        state.Apply(skeleton);
        Assert.Equal(90f, skeleton.FindBone("upper")!.Rotation, 2);

        // An entry of another rig's state is not this state's to replay.
        var otherState = new AnimationState(TestRigs.LoadChain());
        var other = otherState.SetAnimation(0, "beat", false);
        otherState.SetAnimation(0, "left", true);
        // Shows that the entry has ended, so the refusal below cannot come from it still playing
        // or fading.
        Assert.True(other.IsEnded);
        Assert.False(state.TryReplay(0, other));
    }

    [Fact]
    public void Queued_animation_starts_after_the_current_pass_plus_its_delay()
    {
        var state = new AnimationState(data);
        var log = new List<string>();
        // Listeners on the state hear every entry of the track, including the queued one that
        // starts later.
        state.Start += e => log.Add("start " + e.AnimationName);
        state.End += e => log.Add("end " + e.AnimationName);
        state.SetAnimation(0, "beat", true);
        // The current pass ends at 1 s and the delay adds 0.5 s, so the switch is due at 1.5 s,
        // which is frame 90.
        var queued = state.AddAnimation(0, "swing", false, 0.5f);

        Step(state, 89); // 1.483 s
        Assert.Equal("beat", state.GetCurrent(0)!.AnimationName);
        Step(state, 1); // 1.5 s
        Assert.Same(queued, state.GetCurrent(0));
        Assert.Equal(["start beat", "end beat", "start swing"], log);

        // On an empty track the delay counts from now.
        var fresh = new AnimationState(data);
        var waiting = fresh.AddAnimation(0, "beat", true, 1f);
        Step(fresh, 59);
        // Written as "not at or above zero" so that it holds for a negative time and for NaN alike
        // while the entry waits.
        Assert.False(waiting.TrackTime >= 0);
        // Brings the total to 120 frames: one second of delay and one full pass.
        Step(fresh, 61);
        Assert.Equal(1, waiting.CompleteCount);
    }

    [Fact]
    public void Time_scale_slows_every_entry()
    {
        var state = new AnimationState(data) { TimeScale = 0.5f };
        var entry = state.SetAnimation(0, "beat", true);
        // At half speed 119 frames advance the entry by about 0.992 s, and the 120th brings it to
        // 1 s.
        Step(state, 119);
        Assert.Equal(0, entry.CompleteCount);
        Step(state, 1);
        Assert.Equal(1, entry.CompleteCount);
    }

    [Fact]
    public void Unknown_animation_names_and_other_tracks_are_clear_errors()
    {
        var state = new AnimationState(data);
        var e = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "dance", true));
        Assert.Contains("'dance'", e.Message);
        Assert.Contains("'chain'", e.Message);
        Assert.Throws<ArgumentException>(() => state.AddAnimation(0, "dance", true, 0));
        Assert.Throws<ArgumentException>(() => state.SetMix("left", "dance", 1));
        // The name is valid here, so only the track index can cause the error.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.SetAnimation(1, "left", true));
        // The failed calls must leave the track empty, with no half-made entry as current.
        Assert.Null(state.GetCurrent(0));
    }
}
