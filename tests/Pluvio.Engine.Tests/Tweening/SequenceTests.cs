/*
 * Checks how a Sequence lays tweens, gaps, callbacks and other sequences on one timeline and plays
 * them. Tests build the sequence first, because it refuses additions once it has started, then
 * advance the fixture by whole frames of 1/60 s or by one long Update. They read the tweened
 * fields and the fixture's Calls log, which keeps callbacks in firing order. Frame counts are
 * picked to stop just before and exactly on a boundary.
 */
using Pluvio.Engine.Tweening;

namespace Pluvio.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Tween targets shared by the tests. xUnit makes a new instance for each test, so they start
    /// at 0.
    /// </summary>
    private float a;
    private float b;
    private float c;

    [Fact]
    public void IntervalsAndCallbacksLandOnTheirExactFrames()
    {
        using var f = new TweenFixture();
        var seq = f.Tweens.Sequence()
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(f.Record("callback"))
            .Append(f.Tweens.To(() => b, v => b = v, 1f, 0.5f).OnStart(f.Record("b start")));
        // 0.5 + 0.25 + 0.5; the callback takes no time.
        Assert.Equal(1.25f, seq.Duration, 5);

        f.Step(30);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        // Frame 44 is at 0.733 s, just short of the callback at 0.75 s. The next frame lands on
        // it, and the tween appended after it starts in that same frame.
        f.Step(14);
        Assert.Empty(f.Calls);
        f.Step();
        Assert.Equal(["callback", "b start"], f.Calls);
        f.Step(30);
        Assert.Equal(1f, b);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void JoinStartsWithThePreviousElementAndInsertAtItsTime()
    {
        using var f = new TweenFixture();
        var joined = f.Tweens.To(() => b, v => b = v, 1f, 0.5f);
        var inserted = f.Tweens.To(() => c, v => c = v, 1f, 0.1f);
        var seq = f.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 0.5f))
            .Join(joined)
            .Insert(0.2f, inserted);

        // Frame 11 is 0.183 s and frame 12 is 0.2 s, where the inserted tween begins.
        f.Step(11);
        Assert.False(inserted.IsStarted);
        f.Step();
        Assert.True(inserted.IsStarted);
        // Frame 29 is 0.483 s, one frame before the joined tween begins. The 31 frames after it
        // reach 1 s, where a and b end together.
        f.Step(17);
        Assert.False(joined.IsStarted);
        f.Step(31);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.True(joined.IsComplete);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void LongFrameRunsTheTimelineInOrder()
    {
        using var f = new TweenFixture();
        // Added out of time order on purpose, so insertion order cannot pass for timeline order.
        f.Tweens.Sequence()
            .InsertCallback(0.22f, f.Record("late callback"))
            .Insert(0f, f.Tweens.To(() => a, v => a = v, 1f, 0.15f).OnComplete(f.Record("a complete")))
            .InsertCallback(0.1f, f.Record("early callback"))
            .Insert(0.15f, f.Tweens.To(() => b, v => b = v, 1f, 0.05f).OnStart(f.Record("b start")).OnComplete(f.Record("b complete")))
            .OnComplete(f.Record("sequence complete"));

        // One update covers the whole 0.22 s timeline. At 0.15 s one tween ends and another
        // starts, and the end must be reported first.
        f.Tweens.Update(0.25f, 0.25f);

        Assert.Equal(["early callback", "a complete", "b start", "b complete", "late callback", "sequence complete"], f.Calls);
    }

    [Fact]
    public void NestedTweensBelongToTheSequence()
    {
        using var f = new TweenFixture();
        var nested = f.Tweens.To(() => a, v => a = v, 1f, 0.5f);
        // Prepending moves what is already there: the nested tween now runs from 0.5 s to 1 s. The
        // manager counts the sequence alone.
        var seq = f.Tweens.Sequence().Append(nested).PrependInterval(0.5f);
        Assert.Equal(1, f.Tweens.Count);

        nested.Kill(); // only the sequence controls it
        f.Step(29);
        Assert.Equal(0f, a);
        Assert.True(nested.IsActive);
        // Reaches frame 60, the end at 1 s, which shows that the Kill above had no effect.
        f.Step(31);
        Assert.Equal(1f, a);

        seq = f.Tweens.Sequence().Append(f.Tweens.To(() => b, v => b = v, 1f, 1f));
        var inner = f.Tweens.To(() => c, v => c = v, 1f, 1f);
        seq.Append(inner);
        seq.Kill();
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void NestedDelayShiftsTheTweenInsideTheTimeline()
    {
        using var f = new TweenFixture();
        var seq = f.Tweens.Sequence().Append(f.Tweens.To(() => a, v => a = v, 1f, 0.25f).SetDelay(0.25f));
        // The nested delay counts towards the length, 0.25 + 0.25. The value stays at 0 up to
        // frame 15 and ends at frame 30.
        Assert.Equal(0.5f, seq.Duration, 5);
        f.Step(14);
        Assert.Equal(0f, a);
        f.Step(16);
        Assert.Equal(1f, a);
    }

    [Fact]
    public void RestartLoopsReplayValuesAndCallbacks()
    {
        using var f = new TweenFixture();
        var seq = f.Tweens.Sequence()
            .AppendCallback(f.Record("begin"))
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);

        // 0.75 s is one full pass and half of the second. The opening callback has fired once in
        // each, and the linear tween is at 0.5 again.
        f.Step(45);
        Assert.Equal(["begin", "begin"], f.Calls);
        Assert.Equal(0.5f, a, 3);
        f.Step(15);
        Assert.Equal(1f, a);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBack()
    {
        using var f = new TweenFixture();
        f.Tweens.Sequence()
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 0.25f))
            .Append(f.Tweens.To(() => b, v => b = v, 1f, 0.25f))
            .SetLoops(2, LoopType.Yoyo);

        // The first pass ends at 0.5 s with both at 1. Playing back undoes the later tween first,
        // so after 15 more frames b is 0 while a is still 1.
        f.Step(30);
        Assert.Equal((1f, 1f), (a, b));
        f.Step(15);
        Assert.Equal((1f, 0f), (a, b));
        f.Step(15);
        Assert.Equal((0f, 0f), (a, b));
    }

    [Fact]
    public void KillWithCompleteSetsEveryEndButSkipsInnerCallbacks()
    {
        using var f = new TweenFixture();
        var seq = f.Tweens.Sequence()
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 0.5f))
            .AppendCallback(f.Record("inner"))
            .Append(f.Tweens.To(() => b, v => b = v, 2f, 0.5f))
            .OnComplete(f.Record("complete"));
        f.Step();

        // Just one frame has played, so b has not begun, yet it must still be set to its end. The
        // outer completion callback fires; the one on the timeline is passed over.
        seq.Kill(complete: true);
        Assert.Equal((1f, 2f), (a, b));
        Assert.Equal(["complete"], f.Calls);
    }

    [Fact]
    public void MisuseIsRefusedWithAClearError()
    {
        using var f = new TweenFixture();
        var seq = f.Tweens.Sequence().Append(f.Tweens.To(() => a, v => a = v, 1f, 0.5f));
        // An endless tween has no length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => seq.Append(f.Tweens.To(() => b, v => b = v, 1f, 0.5f).SetLoops(-1)));
        var taken = f.Tweens.To(() => b, v => b = v, 1f, 0.5f);
        seq.Append(taken);
        // A tween can belong to one sequence at a time; a second owner would move it twice.
        Assert.Throws<InvalidOperationException>(() => f.Tweens.Sequence().Append(taken));
        // This step starts the sequence, and from then on its timeline is fixed.
        f.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void NestedSequencePlaysItsOwnTimelineInPlace()
    {
        using var f = new TweenFixture();
        var inner = f.Tweens.Sequence()
            .InsertCallback(0.25f, f.Record("inner callback"))
            .Insert(0f, f.Tweens.To(() => b, v => b = v, 1f, 0.5f));
        var outer = f.Tweens.Sequence()
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 0.5f))
            .Append(inner)
            .AppendCallback(f.Record("outer callback"));
        Assert.Equal(1f, outer.Duration, 5);
        Assert.Equal(1, f.Tweens.Count);

        // The inner sequence begins at 0.5 s, so its callback at 0.25 s falls at 0.75 s of the
        // outer one, frame 45. The outer callback waits for the inner tween to end at 1 s, frame
        // 60.
        f.Step(44);
        Assert.Empty(f.Calls);
        f.Step();
        Assert.Equal(["inner callback"], f.Calls);
        f.Step(15);
        Assert.Equal(["inner callback", "outer callback"], f.Calls);
        Assert.Equal((1f, 1f), (a, b));
    }
}
