/*
 * Start builds one endless sequence of two height tweens, written through LocalPlacement so
 * interface elements bob too.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Hud.Motion;

/// <summary>An endless bob between local height 0 and <see cref="offset"/>.</summary>
public sealed class WavyAnimation : Behaviour
{
    public float offset = 5f;
    /// <summary>
    /// Seconds per leg, so a full bob takes 1 s by default.
    /// </summary>
    public float duration = 0.5f;

    protected override void Start()
    {
        Runtime.Tweens.Sequence()
            .Append(HeightTo(offset))
            .Append(HeightTo(0f))
            .SetLoops(-1)
            .SetTarget(Transform);
    }

    protected override void OnDestroy() => Transform.TweenKill();

    /// <summary>
    /// X is read again at each write, so sideways moves made meanwhile are kept.
    /// </summary>
    private ValueTween<float> HeightTo(float y) =>
        Runtime.Tweens.To(() => LocalPlacement.Get(Transform).Y, v => LocalPlacement.Set(Transform, new Vector2(LocalPlacement.Get(Transform).X, v)), y, duration);
}
