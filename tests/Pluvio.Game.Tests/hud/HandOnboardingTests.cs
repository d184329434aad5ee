/*
 * Checks a tutorial hand that pauses, taps, pauses, slides along a path and starts over, together
 * with the rig that plays its press, drag and release. Hand() builds one on a straight path 4
 * units long at speed 4, so a slide takes about a second, and steps a frame before returning it.
 * The progress of the cycle is read from isMoving, distanceTravelled and the position. The second
 * class loads a real board and checks where the map lays the path and when it hides the hand.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Paths;
using Pluvio.Game.Hud.Onboarding;

namespace Pluvio.Game.Tests.Hud;

public sealed class HandOnboardingTests : HudKit
{
    private HandOnboarding Hand(EndOfPathInstruction end = EndOfPathInstruction.Loop, HandState state = HandState.Forward)
    {
        var hand = new GameObject(Runtime, "Hand").AddComponent<HandOnboarding>(h =>
        {
            h.pathCreator = new VertexPath([Vector3.Zero, new Vector3(4, 0, 0)]);
            h.speed = 4f;
            h.endOfPathInstruction = end;
            h.handstate = state;
        });
        Host.Step();
        return hand;
    }

    /// <summary>
    /// The path starts at the origin and runs along x, so this reads as the distance from the
    /// start.
    /// </summary>
    private float X(HandOnboarding hand) => hand.Transform.Position.X;

    [Fact]
    public void The_hand_pauses_taps_pauses_slides_and_starts_again()
    {
        var hand = Hand();
        Assert.False(hand.isMoving);

        // After the first pause it sets off, and the first step at the start stops it for the tap.
        Host.StepSeconds(0.3f);
        Host.Step(2);
        Assert.False(hand.isMoving);
        var tapAt = X(hand);
        // The host runs sixty steps a second, so a single step covers 4 / 60, about 0.067: past
        // the start but under 0.1.
        Assert.True(tapAt > 0f && tapAt < 0.1f, $"hand at {tapAt}");

        // Pause, tap, pause: then it slides.
        Host.StepSeconds(0.3f + HandOnboarding.PlainTapDuration + 0.3f);
        Host.Step(2);
        Assert.True(hand.isMoving);
        Assert.True(X(hand) > tapAt);

        // At the end it jumps back to the start and the cycle repeats.
        Assert.True(Host.StepUntil(() => hand.distanceTravelled == 0f, 120));
        Host.Step();
        Assert.False(hand.isMoving);
        Assert.True(X(hand) < 0.1f);
    }

    [Fact]
    public void The_rig_presses_drags_pressed_and_lets_go_where_the_drag_ended()
    {
        var hand = Hand();
        var rig = hand.hand!;
        Assert.True(rig.IsValid);
        // Names the animation on track 0, or gives an empty string when that track is idle.
        string Playing() => rig.AnimationState.GetCurrent(0)?.AnimationName ?? "";

        Host.StepSeconds(0.3f + 0.3f + 0.1f);
        Assert.Equal(hand.tap, Playing());
        Assert.True(Host.StepUntil(() => hand.isMoving, 60));
        Host.Step();
        Assert.Equal(HandOnboarding.DragAnimation, Playing());

        // The end: the hand goes back to the start, the release plays where the drag ended.
        Assert.True(Host.StepUntil(() => hand.IsReleasing, 120));
        Host.Step();
        Assert.Equal(hand.idle, Playing());
        Assert.True(X(hand) < 0.1f);
        // Hand and rig part during the release: the hand waits at the start while the rig finishes
        // at x = 4, where the drag ended.
        Assert.Equal(4f, rig.Transform.Position.X, 2);

        // Before the next press the rig is back on the hand, fading in.
        Assert.True(Host.StepUntil(() => Playing() == hand.tap, 60));
        Assert.False(hand.IsReleasing);
        Assert.Equal(X(hand), rig.Transform.Position.X, 3);
        // The extra 0.05 s is three frames of margin, so the fade has surely reached full opacity.
        Host.StepSeconds(HandOnboarding.FadeInDuration + 0.05f);
        Assert.Equal(1f, rig.Color.A, 3);
    }

    [Fact]
    public void Switching_to_back_starts_from_the_end_and_travels_towards_the_start()
    {
        var hand = Hand();
        hand.handstate = HandState.Back;
        // Applies the new state: going back begins at the full path length, 4.
        hand.CheckHandState();
        Assert.Equal(4f, hand.distanceTravelled);
        // Forcing the move skips the opening pause, so a single step gives 4 - 0.067, about 3.93.
        hand.isMoving = true;
        Host.Step();
        Assert.True(X(hand) is > 3.9f and < 4f);

        // After its pause, tap and pause it carries on backwards.
        Host.StepSeconds(1.1f);
        Assert.True(hand.isMoving);
        Assert.True(X(hand) < 3.9f);
        Assert.True(hand.distanceTravelled < 3.9f);
    }

    [Fact]
    public void With_the_stop_rule_the_hand_slides_once_and_stays_at_the_end()
    {
        var hand = Hand(EndOfPathInstruction.Stop);
        // Three seconds cover the pauses, the tap and the one-second slide; the two after them
        // would reveal a second cycle.
        Host.StepSeconds(3f);
        Assert.Equal(4f, X(hand), 3);
        Host.StepSeconds(2f);
        Assert.Equal(4f, X(hand), 3);
    }

    /// <summary>
    /// A check whose direction disagrees with the hand's only turns it, and the show callback is
    /// not called (null). When they agree, the callback gets the opposite of isConnected: hide when
    /// connected, show when not.
    /// </summary>
    [Theory]
    [InlineData(HandState.Back, false, true, HandState.Forward, null)]
    [InlineData(HandState.Forward, true, true, HandState.Back, null)]
    [InlineData(HandState.Forward, false, true, HandState.Forward, false)]
    [InlineData(HandState.Forward, false, false, HandState.Forward, true)]
    public void A_pipe_check_turns_or_shows_the_hand(HandState before, bool isReverse, bool isConnected, HandState after, bool? shown)
    {
        var hand = Hand(state: before);
        bool? seen = null;
        hand.OnPipeChecked(isConnected, isReverse, show => seen = show);
        Assert.Equal(after, hand.handstate);
        Assert.Equal(shown, seen);
        // The hand waits at the start of its direction: 4 going back, 0 going forward.
        Assert.Equal(after == HandState.Back ? 4f : 0f, hand.distanceTravelled);
    }
}

public sealed class TutorialHandOnBoardTests
{
    /// <summary>
    /// Splices a tutorial hand into the level text ahead of its links. Replace leaves the text
    /// unchanged if that key is not found, and the board would then have no hand to test.
    /// </summary>
    private static readonly string level = Pluvio.Game.Tests.Board.Levels.FirstConnection.Replace(
        "\"links\":",
        "\"tutorial\": { \"hand\": { \"x\": 0, \"y\": 0 } }, \"links\":",
        StringComparison.Ordinal);

    [Fact]
    public void The_hand_leads_from_the_pipe_end_to_the_free_head_and_hides_once_plugged()
    {
        using var kit = Pluvio.Game.Tests.Board.BoardKit.WithLevel(level);
        var hand = kit.Map.handOnboarding!.GetComponent<HandOnboarding>()!;
        var head = kit.Head("g.in").TargetPos.Position;
        var path = hand.pathCreator!;
        // Both path ends are compared with a small tolerance: the first with the origin given in
        // the level, the last with the target point of the free head.
        Assert.True(Vector3.Distance(path.GetPointAtDistance(0, EndOfPathInstruction.Stop), Vector3.Zero) < 0.01f);
        Assert.True(Vector3.Distance(path.GetPointAtDistance(path.Length, EndOfPathInstruction.Stop), head) < 0.01f);

        // The hand is told once liquid crosses the new link, so let the liquid reach the end first.
        kit.StepSeconds(2);
        kit.Plug("m.end", "g.in");
        Assert.False(kit.Map.handOnboarding!.ActiveSelf);
        // Tapping the plugged end again brings the hand back.
        kit.Tap("m.end");
        Assert.True(kit.Map.handOnboarding!.ActiveSelf);
    }
}
