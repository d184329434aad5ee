using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Targets;

/// <summary>The countdown bar of a glass: the mask's width is the time left.</summary>
public sealed class GlassTargetProgress : Behaviour
{
    public Transform? mask;

    private Tween? running;

    public bool IsRunning => running is { IsActive: true };

    /// <summary>Shrinks the mask to nothing over <paramref name="time"/> seconds, then calls <paramref name="onComplete"/>.</summary>
    public void Init(float time, Action? onComplete)
    {
        Stop();
        if (mask == null)
        {
            return;
        }

        var s = mask.LocalScale;
        mask.LocalScale = new Vector3(1f, s.Y, s.Z);
        running = mask.TweenScaleX(0f, time).OnComplete(() =>
        {
            running = null;
            onComplete?.Invoke();
        });
    }

    /// <summary>Freezes the bar where it is; its end is never reported.</summary>
    public void Stop()
    {
        running?.Kill();
        running = null;
    }

    protected override void OnDestroy() => Stop();
}
