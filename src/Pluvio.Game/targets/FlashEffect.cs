using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Targets;

/// <summary>A one-shot effect that pops in and fades; <see cref="Play"/> runs it again from the start.</summary>
public sealed class FlashEffect : Behaviour
{
    public float duration = 0.6f;
    public float fromScale = 0.6f;
    public float toScale = 1.1f;

    /// <summary>Times the effect has been played, the first included.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        Runtime.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(fromScale, fromScale, 1f);
        Transform.TweenScale(toScale, duration).SetEase(Ease.OutBack);
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            Runtime.Tweens.Kill(r);
            r.Color = r.Color.WithAlpha(1f);
            r.TweenFade(0f, duration).SetEase(Ease.InQuad);
        }
    }

    protected override void Start() => Play();
}
