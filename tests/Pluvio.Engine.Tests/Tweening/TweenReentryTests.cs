/*
 * Checks callbacks that kill or complete their own tween or sequence while an update is still
 * moving it. Each test uses one 0.25 s update that spans several events, so there is more to run
 * after the callback, and the log shows whether it was dropped.
 */
using Pluvio.Engine.Tweening;

namespace Pluvio.Engine.Tests.Tweening;

public class TweenReentryTests
{
    private float value;

    [Fact]
    public void CallbackThatKillsOrCompletesItsTweenStopsTheRestOfTheMove()
    {
        using var f = new TweenFixture();
        // Declared before it is assigned so the callback can refer to the tween it is attached to.
        Tween killed = null!;
        killed = f.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(3)
            .OnStepComplete(() => killed.Kill()).OnComplete(f.Record("killed complete"));
        var other = 0f;
        Tween completed = null!;
        completed = f.Tweens.To(() => other, v => other = v, 5f, 0.1f).SetLoops(3)
            .OnStepComplete(() => completed.Complete()).OnComplete(f.Record("completed complete"));

        // Three loops need 0.3 s, so neither tween can finish by itself here, and the one
        // completion logged comes from the Complete call at 0.1 s.
        f.Tweens.Update(0.25f, 0.25f);

        Assert.Equal(["completed complete"], f.Calls);
        Assert.False(killed.IsActive);
        Assert.Equal(5f, other);
    }

    [Fact]
    public void SequenceCallbackThatKillsItsSequenceStopsIt()
    {
        using var f = new TweenFixture();
        Sequence seq = null!;
        seq = f.Tweens.Sequence()
            .AppendCallback(() => seq.Kill())
            .AppendInterval(0.1f)
            .AppendCallback(f.Record("after"))
            .OnComplete(f.Record("complete"));

        // Without the kill at time 0, the update would also pass the callback and the end at 0.1
        // s.
        f.Tweens.Update(0.25f, 0.25f);
        Assert.Empty(f.Calls);
        Assert.False(seq.IsActive);
    }
}
