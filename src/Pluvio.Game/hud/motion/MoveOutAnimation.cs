using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Timing;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Core;

namespace Pluvio.Game.Hud.Motion;

/// <summary>Slides a HUD piece off screen at the end of a level and puts it back for the next one.</summary>
public sealed class MoveOutAnimation : Behaviour
{
    public DirectionMoveOut direction;
    public Ease ease = Ease.InBack;
    public float duration = 0.5f;

    /// <summary>How far the piece slides, in its parent's local units.</summary>
    public float offset = 100f;

    /// <summary>Seconds between <see cref="Play"/> and the start of the slide.</summary>
    public float delay;

    /// <summary>The remembered rest position.</summary>
    public Vector2 positionOrigin;

    private TimerHandle pending;
    private bool originKept;

    /// <summary>
    /// Whether a rest position is remembered: one set by hand, or the place of the first slide.
    /// Kept as a flag so that a piece resting exactly at (0, 0) also comes back.
    /// </summary>
    public bool HasOrigin => originKept || positionOrigin.LengthSquared() > 1e-10f;

    public void Play()
    {
        if (!HasOrigin)
        {
            positionOrigin = LocalPlacement.Get(Transform);
            originKept = true;
        }

        var destination = LocalPlacement.Get(Transform) + direction switch
        {
            DirectionMoveOut.TOP => new Vector2(0, offset),
            DirectionMoveOut.RIGHT => new Vector2(offset, 0),
            DirectionMoveOut.BOTTOM => new Vector2(0, -offset),
            _ => new Vector2(-offset, 0),
        };

        pending.Cancel();
        var wait = (int)(delay * 1000f) / 1000f;
        pending = Runtime.Scheduler.After(wait, () => Slide(destination));
    }

    /// <summary>Stops the slide (a pending one too) and puts the piece back at its rest position.</summary>
    public void Reset()
    {
        pending.Cancel();
        Transform.TweenKill();
        if (HasOrigin)
        {
            LocalPlacement.Set(Transform, positionOrigin);
        }
    }

    protected override void OnDestroy() => pending.Cancel();

    private void Slide(Vector2 destination)
    {
        if (IsDestroyed)
        {
            return;
        }

        Runtime.Tweens.To(() => LocalPlacement.Get(Transform), p => LocalPlacement.Set(Transform, p), destination, duration)
            .SetEase(ease)
            .SetTarget(Transform);
    }
}
