using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Timing;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Targets;

/// <summary>The countdown bar of a glass: the mask's width is the time left.</summary>
public sealed class GlassTargetProgress : Behaviour
{
    public Transform? mask;

    private Tween? running;
    private TimerHandle end;
    private bool counting;

    public bool IsRunning => counting;

    /// <summary>Shrinks the mask to nothing over <paramref name="time"/> seconds, then calls <paramref name="onComplete"/>.</summary>
    public void Init(float time, Action? onComplete)
    {
        Stop();
        if (mask != null)
        {
            var s = mask.LocalScale;
            mask.LocalScale = new Vector3(1f, s.Y, s.Z);
            running = mask.TweenScaleX(0f, time);
        }

        // The end is a scheduler timer of the same length, so a waiting level sees it coming.
        counting = true;
        end = Runtime.Scheduler.After(time, () =>
        {
            counting = false;
            onComplete?.Invoke();
        });
    }

    /// <summary>Freezes the bar where it is; its end is never reported.</summary>
    public void Stop()
    {
        running?.Kill();
        running = null;
        end.Cancel();
        counting = false;
    }

    protected override void OnDestroy() => Stop();
}
