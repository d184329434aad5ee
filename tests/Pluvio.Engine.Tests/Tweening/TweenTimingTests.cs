/*
 * Checks when tweens start, loop, call back and finish by moving time forward in known amounts.
 * Each test builds its own fixture, creates tweens whose getter and setter delegates work on a
 * plain float, then advances time and compares that float with the expected value. Step runs
 * frames of 1/60 second, so half a second is 30 frames, while a direct call to Update feeds one
 * delta of a chosen size. Where callback order matters, Record supplies callbacks that append a
 * name to the Calls list of the fixture.
 */
using Pluvio.Engine.Tweening;

namespace Pluvio.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// The target that the tween delegates read and write. xUnit builds a new instance of the class
    /// for each test case, theory rows included, so it starts at 0 unless the test sets it first.
    /// </summary>
    private float value;

    [Fact]
    public void HalfSecondTweenEndsExactlyOnItsThirtiethFrame()
    {
        using var f = new TweenFixture();
        var completes = 0;
        var tween = f.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completes++);

        // After 29 of 30 frames a linear tween to 10 stands at about 9.67, so it must be close to
        // the end but not complete.
        f.Step(29);
        Assert.False(tween.IsComplete);
        Assert.InRange(value, 9f, 9.99f);

        f.Step();
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, value);
        Assert.Equal(1, completes);

        // Further frames must not fire the callback again, and the finished tween must have left
        // the runner.
        f.Step(5);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void FrameLandingAHairShortOfTheEndCompletes()
    {
        using var f = new TweenFixture();
        var tween = f.Tweens.To(() => value, v => value = v, 1f, 1f);
        // The delta stops 0.0000005 short of the one-second duration. Completion has to tolerate
        // that rounding gap and still write exactly 1, not the nearly finished value.
        f.Tweens.Update(0.9999995f, 0.9999995f);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void ZeroDurationTweenCompletesOnItsFirstUpdate()
    {
        using var f = new TweenFixture();
        var completes = 0;
        f.Tweens.To(() => value, v => value = v, 3f, 0f).OnComplete(() => completes++);
        f.Step();
        Assert.Equal(3f, value);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void DelayCountsBeforeTheStartValueIsRead()
    {
        using var f = new TweenFixture();
        var tween = f.Tweens.To(() => value, v => value = v, 10f, 0.25f).SetDelay(0.25f).SetEase(Ease.Linear).OnStart(f.Record("start"));

        // Fourteen frames are about 0.233 seconds, just inside the 0.25 second delay; the
        // fifteenth uses it up and starts the tween.
        f.Step(14);
        Assert.False(tween.IsStarted);
        value = 6f; // changed while waiting: the tween starts from here
        f.Step();
        Assert.Equal(["start"], f.Calls);
        Assert.Equal(6f, tween.StartValue);
        f.Step(15);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, value);
        // Elapsed leaves the delay out: 0.5 seconds have passed, yet it reads 0.25.
        Assert.Equal(0.25f, tween.Elapsed, 5);
    }

    /// <summary>
    /// With an end value of 10, Restart finishes each pass on 10, Yoyo finishes on 0 after an even
    /// number of passes and on 10 after an odd number, and Incremental adds 10 per pass, giving 30
    /// after three.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void LoopsEndOnTheRightValueAfterEveryLoop(LoopType type, int loops, float expectedEnd)
    {
        using var f = new TweenFixture();
        var steps = 0;
        var completes = 0;
        f.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        f.Step(30);
        Assert.Equal(1, steps);
        f.Step((30 * loops) - 30);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.Equal(expectedEnd, value);
    }

    [Fact]
    public void YoyoComesBackThroughTheMiddle()
    {
        using var f = new TweenFixture();
        f.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // Frame 45 is 0.75 seconds, halfway through the return pass, so the value is 10 going back
        // to 0 at its midpoint.
        f.Step(45);
        Assert.Equal(5f, value, 3);
    }

    [Fact]
    public void EndlessLoopsKeepGoingUntilKilled()
    {
        using var f = new TweenFixture();
        var steps = 0;
        var tween = f.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(-1).OnStepComplete(() => steps++);
        // One second holds ten passes of 0.1 seconds. A loop count of -1 never completes by
        // itself, so the test ends the tween with Kill, which also writes the end value when asked
        // to complete.
        f.Step(60);
        Assert.Equal(10, steps);
        Assert.True(tween.IsPlaying);
        tween.Kill(complete: true);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void LongFrameFiresEveryPassedCallbackInOrder()
    {
        using var f = new TweenFixture();
        f.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(3)
            .OnStart(f.Record("start")).OnStepComplete(f.Record("step")).OnComplete(f.Record("complete")).OnKill(f.Record("kill"));

        // A delta of 0.25 crosses the pass ends at 0.1 and 0.2 and stops inside the third pass,
        // hence two steps. The second delta runs past 0.3, where one last step must come before
        // complete and kill.
        f.Tweens.Update(0.25f, 0.25f);
        Assert.Equal(["start", "step", "step"], f.Calls.Where(c => c != "update"));
        f.Calls.Clear();
        f.Tweens.Update(0.25f, 0.25f);
        Assert.Equal(["step", "complete", "kill"], f.Calls);
    }

    [Fact]
    public void UnscaledTweenRunsWhileTimeIsStopped()
    {
        using var f = new TweenFixture();
        var scaled = 0f;
        f.Runtime.Time.TimeScale = 0f;
        // SetUpdate(true) puts this tween on unscaled time, so it finishes in 30 frames while the
        // other one, on scaled time, stays at 0.
        var menu = f.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetUpdate(true);
        var game = f.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);

        f.Step(30);
        Assert.True(menu.IsComplete);
        Assert.Equal(1f, value);
        Assert.False(game.IsComplete);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void TweenCreatedInACallbackWaitsForTheNextUpdate()
    {
        using var f = new TweenFixture();
        var other = 0f;
        Tween? second = null;
        f.Tweens.To(() => value, v => value = v, 1f, 0f)
            .OnComplete(() => second = f.Tweens.To(() => other, v => other = v, 2f, 0f));

        // The first tween finishes and is removed within this update, while the one made in its
        // callback is left at a count of 1, not yet advanced even though its duration is zero.
        f.Tweens.Update(0.1f, 0.1f);
        Assert.NotNull(second);
        Assert.False(second.IsComplete);
        Assert.Equal(1, f.Tweens.Count);
        f.Tweens.Update(0.1f, 0.1f);
        Assert.Equal(2f, other);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void FromJumpsToTheGivenValueAndReturns()
    {
        using var f = new TweenFixture();
        value = 5f;
        f.Tweens.From(() => value, v => value = v, 0f, 0.5f);
        // No frame has run yet: From writes the given value at once and then tweens back to the 5
        // it found.
        Assert.Equal(0f, value);
        f.Step(30);
        Assert.Equal(5f, value);

        value = 5f;
        // The relative form starts at an offset from the current value, 5 + 2 = 7, and returns to
        // 5.
        f.Tweens.To(() => value, v => value = v, 2f, 0.5f).From(relative: true);
        Assert.Equal(7f, value);
        f.Step(30);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheStart()
    {
        using var f = new TweenFixture();
        value = 2f;
        var tween = f.Tweens.To(() => value, v => value = v, 3f, 0.5f).SetRelative();
        f.Step(30);
        Assert.Equal(5f, value);
        Assert.Equal(5f, tween.EndValue);
    }

    [Fact]
    public void AngleTurnsTheShortestWay()
    {
        using var f = new TweenFixture();
        value = 350f;
        // From 350 to 10 the short way is 20 degrees forward, so the value runs on through 360 to
        // 370 and is not wrapped back to 10.
        f.Tweens.ToAngle(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear);
        f.Step(15);
        Assert.Equal(360f, value, 3);
        f.Step(15);
        Assert.Equal(370f, value, 3);
    }
}
