using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Events;

/// <summary>
/// Takes over a won level to hand out one seasonal collectable: it grows in, a light bursts behind
/// it, and it flies into its counter on the HUD; only then is it counted and the win goes on.
/// </summary>
public abstract class CollectableFlightPopup : BasePopup
{
    /// <summary>The collectable that flies.</summary>
    public RectTransform? item;

    /// <summary>The light or fireworks behind it.</summary>
    public PopupEffect? light;

    /// <summary>Where it flies to; the HUD's counter of the event when none is set.</summary>
    public Transform? target;

    public float durationItem = 1f;
    public float durationTarget = 1f;
    public Ease easeItem = Ease.InBack;
    public Ease easeTarget = Ease.InBack;

    /// <summary>Milliseconds before the light bursts.</summary>
    public int delayLight = 500;

    public Vector3 scaleTarget = Vector3.Zero;

    private bool flying;

    /// <summary>True from the showing until the collectable has landed.</summary>
    public bool IsFlying => flying;

    /// <summary>The level waits on this popup: the back key does not close it.</summary>
    public override bool CanCloseByBack => false;

    /// <summary>The size the collectable grows to before it flies.</summary>
    protected virtual float GrownScale => 1f;

    /// <summary>Adds the collectable to its stored total.</summary>
    protected abstract void Count();

    /// <summary>The HUD counter it flies into.</summary>
    protected abstract Transform? HudCounter();

    /// <summary>Where the collectable appears, in the popup's space.</summary>
    protected virtual Vector2 StartPoint() => Vector2.Zero;

    protected virtual void OnBurst()
    {
    }

    protected virtual void OnShrinking()
    {
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        ResetItem();
    }

    protected override void AfterShown()
    {
        base.AfterShown();
        flying = true;
        if (item == null)
        {
            Land();
            return;
        }

        Runtime.Scheduler.After(delayLight / 1000f, () =>
        {
            if (flying)
            {
                light?.Play();
                OnBurst();
            }
        });
        item.TweenAnchorPos(Vector2.Zero, durationItem).SetEase(easeItem).SetTarget(item);
        item.Transform.TweenScale(GrownScale, durationItem).SetEase(easeItem).SetTarget(item).OnComplete(FlyToCounter);
    }

    private void FlyToCounter()
    {
        var rect = item!;
        var destination = (target ?? HudCounter())?.Position ?? rect.Transform.Position;
        OnShrinking();
        rect.Transform.TweenScale(scaleTarget, Math.Max(0.05f, durationTarget - 0.2f)).SetEase(easeTarget).SetTarget(rect);
        Runtime.Tweens.To(() => rect.Transform.Position, p => rect.SetCanvasPosition(new Vector2(p.X, p.Y)), destination, durationTarget)
            .SetEase(easeTarget)
            .SetTarget(rect)
            .OnComplete(Land);
    }

    private void Land()
    {
        if (!flying)
        {
            return;
        }

        flying = false;
        Count();
        ResetItem();
        Close();
        GameManager.Instance?.OnEndGame(true);
    }

    private void ResetItem()
    {
        light?.Stop();
        if (item != null)
        {
            Runtime.Tweens.Kill(item);
            item.AnchoredPosition = StartPoint();
            item.Transform.LocalScale = Vector3.Zero;
        }
    }
}
