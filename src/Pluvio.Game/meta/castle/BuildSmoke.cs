using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Castle;

/// <summary>A burst of smoke puffs where something was just built or set down; removes itself when the puffs are gone.</summary>
public sealed class BuildSmoke : Behaviour
{
    public const float Duration = 0.9f;

    /// <summary>The puffs, laid out by the builder around the centre.</summary>
    public readonly List<Image> puffs = new();

    protected override void Start()
    {
        foreach (var puff in puffs)
        {
            var goal = puff.RectTransform!.AnchoredPosition * 1.8f;
            puff.Transform.LocalScale = new Vector3(0.4f);
            puff.Transform.TweenScale(1.3f, Duration).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
            puff.RectTransform.TweenAnchorPos(goal, Duration).SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(this);
            puff.TweenFade(0f, Duration).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(this);
        }

        Runtime.Scheduler.After(Duration, () =>
        {
            if (!IsDestroyed)
            {
                GameObject.Destroy();
            }
        }, unscaled: true);
    }
}
