/*
 * Checks the calls that steer a tween from outside: kill, complete, pause, play, goto, restart and
 * awaiting its end, on single tweens and through the manager by target or id. A test starts
 * tweens, steps the fixture part of the way, makes the call and compares the value, the state
 * flags, the callback log and the manager's count. Finished or killed tweens leave the manager
 * unless auto-kill is off, and nested tweens ignore these calls.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;

namespace Pluvio.Engine.Tests.Tweening;

public class TweenControlTests
{
    private float value;

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd()
    {
        using var f = new TweenFixture();
        var stopped = f.Tweens.To(() => value, v => value = v, 10f, 1f).OnComplete(f.Record("stopped complete")).OnKill(f.Record("stopped kill"));
        var other = 0f;
        var finished = f.Tweens.To(() => other, v => other = v, 10f, 1f).OnComplete(f.Record("finished complete")).OnKill(f.Record("finished kill"));
        f.Step(10);
        // Kept to show that the value stays put after the kill, wherever the default ease had
        // brought it.
        var where = value;

        stopped.Kill();
        finished.Kill(complete: true);
        f.Step(10);

        Assert.Equal(where, value);
        Assert.Equal(10f, other);
        // A plain kill reports only the kill. With complete it reports completion first, then the
        // kill.
        Assert.Equal(["stopped kill", "finished complete", "finished kill"], f.Calls);
        Assert.False(stopped.IsComplete);
        Assert.True(finished.IsComplete);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void ManagerKillsAndCompletesByTarget()
    {
        using var f = new TweenFixture();
        var go = new GameObject(f.Runtime, "box");
        var keep = new GameObject(f.Runtime, "keep");
        go.Transform.TweenMove(new Vector3(5, 0, 0), 1f);
        go.Transform.TweenScale(2f, 1f);
        keep.Transform.TweenMove(new Vector3(1, 0, 0), 1f);
        f.Tweens.Sequence().SetTarget(go).AppendInterval(1f);

        // Two, not three: the sequence was given the GameObject as its target and these tweens the
        // Transform, and the two are matched separately.
        Assert.Equal(2, f.Tweens.Complete(go.Transform));
        Assert.Equal(new Vector3(5, 0, 0), go.Transform.Position);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.Equal(1, f.Tweens.Kill(go));
        Assert.True(f.Tweens.IsTweening(keep.Transform));
        Assert.Equal(1, keep.Transform.TweenKill());
        Assert.Equal(0, f.Tweens.Count);

        f.Tweens.To(() => value, v => value = v, 1f, 1f).SetId("fade");
        f.Tweens.To(() => value, v => value = v, 1f, 1f);
        Assert.Equal(1, f.Tweens.KillById("fade"));
        // The tween without an id was left by KillById and is the last one here.
        Assert.Equal(1, f.Tweens.KillAll());
    }

    [Fact]
    public void DestroyedTargetKillsTheTweenWithoutAnyCallback()
    {
        using var f = new TweenFixture();
        var go = new GameObject(f.Runtime, "doomed");
        var tween = go.Transform.TweenMoveX(3f, 1f).OnUpdate(f.Record("update")).OnComplete(f.Record("complete")).OnKill(f.Record("kill"));
        var seq = f.Tweens.Sequence().SetTarget(go).AppendInterval(1f).AppendCallback(f.Record("sequence callback"));
        var awaited = tween.AwaitCompletion();
        f.Step();
        go.Destroy();
        f.Step(); // still alive during this frame, gone at its end
        Assert.True(go.IsDestroyed);
        // The tween was still updating until the object went, so its update calls are dropped to
        // leave only what follows the destruction.
        f.Calls.Clear();

        f.Step(2);

        Assert.Empty(f.Calls);
        Assert.False(tween.IsActive);
        Assert.False(seq.IsActive);
        // The awaiting task must end even though no callback fires, or code waiting for the tween
        // would hang.
        Assert.True(awaited.IsCompleted);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public async Task AwaitedCompletionResumesOnTheMainLoopAfterTheTweenEnds()
    {
        using var f = new TweenFixture();
        var tween = f.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        int? resumedOnFrame = null;
        async Task Waiter()
        {
            await tween.AwaitCompletion();
            resumedOnFrame = (int)f.Runtime.Time.FrameCount;
            Assert.True(f.Runtime.InFrame);
        }

        Task waiter = null!;
        // Started on the main loop so that the code after the await comes back there, inside a
        // frame, which Waiter itself asserts.
        f.Runtime.RunOnMainLoop(() => waiter = Waiter());
        f.Step(29);
        Assert.Null(resumedOnFrame);
        f.Step();
        // 0.5 s is 30 frames, and the waiter resumes in the frame that ends the tween, not one
        // later.
        Assert.Equal(30, resumedOnFrame);
        // Brings out a failed assertion from inside Waiter, which would otherwise stay in its
        // task.
        await waiter;

        var killed = f.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        var onKill = killed.AwaitCompletion();
        killed.Kill();
        Assert.True(onKill.IsCompleted);
        // Asking after the tween is dead gives a task that is already complete.
        Assert.True(killed.AwaitCompletion().IsCompleted);
    }

    [Fact]
    public void PauseHoldsTheTweenAndPlayResumes()
    {
        using var f = new TweenFixture();
        var tween = f.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        f.Step(10);
        tween.Pause();
        var held = value;
        // Long enough to finish the 30-frame tween if the pause did not hold. With 10 frames
        // already played, the 20 after Play are exactly the rest.
        f.Step(30);
        Assert.Equal(held, value);
        Assert.False(tween.IsPlaying);
        tween.Play();
        f.Step(20);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void GotoAndRestartMoveThePlayhead()
    {
        using var f = new TweenFixture();
        var completes = 0;
        // Auto-kill is off because the tween is restarted after it has completed.
        var tween = f.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);

        f.Step();
        tween.Goto(0.5f);
        Assert.Equal(5f, value, 4);
        // Goto leaves the tween paused at the new time.
        Assert.False(tween.IsPlaying);
        tween.Goto(1f);
        Assert.Equal(10f, value);
        Assert.Equal(1, completes);

        tween.Restart();
        Assert.Equal(0f, value);
        Assert.True(tween.IsPlaying);
        f.Step(60);
        Assert.Equal(10f, value);
        // Completion is reported again on the second run, as Restart puts the tween back to its
        // beginning.
        Assert.Equal(2, completes);
        Assert.True(tween.IsActive);
        Assert.Equal(1f, tween.Elapsed, 5);
        Assert.Equal(1f, tween.Duration);
    }

    [Fact]
    public void NestedControlCallsAreIgnored()
    {
        using var f = new TweenFixture();
        var nested = f.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        f.Tweens.Sequence().Append(nested);
        nested.Complete();
        nested.Pause();
        // A nested tween that obeyed would break the timeline of its sequence. The 30 frames below
        // then take it to its end as usual.
        Assert.False(nested.IsComplete);
        f.Step(30);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void GotoTheEndCompletesAndTheTweenIsDroppedOnTheNextUpdate()
    {
        using var f = new TweenFixture();
        var tween = f.Tweens.To(() => value, v => value = v, 4f, 1f).OnComplete(f.Record("complete")).OnKill(f.Record("kill"));
        var done = tween.AwaitCompletion();
        // The time lies beyond the 1 s length, so it ends at the end value, and the awaiting task
        // is done without any step.
        tween.Goto(2f);
        Assert.Equal(4f, value);
        Assert.True(done.IsCompleted);
        f.Step();
        Assert.Equal(["complete", "kill"], f.Calls);
        Assert.Equal(0, f.Tweens.Count);
    }
}
