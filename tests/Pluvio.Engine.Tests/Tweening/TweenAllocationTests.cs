/*
 * Checks that updating running tweens allocates no managed memory, since garbage made per frame
 * would lead to collections during play. It sets up a mix of endless tweens and sequences, lets
 * them pass their first loops, then measures allocated bytes around 300 updates.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void UpdatingRunningTweensAllocatesNothing()
    {
        using var f = new TweenFixture();
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject(f.Runtime, "t" + i);
            go.Transform.TweenMove(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
            // The empty callback brings the invoking of OnUpdate into the measurement.
            go.Transform.TweenScale(2f, 0.3f).SetLoops(-1, LoopType.Incremental).OnUpdate(() => { });
            go.AddComponent<CanvasGroup>().TweenFade(0f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            go.Transform.TweenShakeRotation(0.4f).SetLoops(-1);
        }

        for (var i = 0; i < 5; i++)
        {
            var target = new GameObject(f.Runtime, "s" + i).Transform;
            f.Tweens.Sequence()
                .Append(target.TweenMoveX(3, 0.2f))
                .Join(target.TweenScale(1.5f, 0.2f))
                .AppendInterval(0.1f)
                .AppendCallback(() => { })
                .Append(target.TweenPunchScale(Vector3.One, 0.3f))
                .SetLoops(-1, LoopType.Yoyo);
        }

        f.Step(120); // every tween has started and looped at least once

        // Counts this thread's allocations alone. The loop calls the manager directly, which keeps
        // the rest of a host step out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            f.Tweens.Update(1f / 60f, 1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 50 objects with 4 tweens each, plus 5 sequences, whose nested tweens are not counted. It
        // also proves that nothing stopped during the measurement.
        Assert.Equal(205, f.Tweens.Count);
    }
}
