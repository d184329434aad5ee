/*
 * Plays the collecting of one room item as a chain of timed steps. BeforeShow advances the loot
 * counter and sets the starting picture; AfterShown starts the chain, which runs Jump, Landed,
 * Fly, Reveal, Dance and Finish. Each step starts the next from a tween's completion or a
 * scheduler delay, so a step that drops its callback would leave the level without an end.
 * Collecting and itemLoot carry the state between steps, and missing views shorten the chain
 * instead of breaking it.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Rooms;

/// <summary>
/// The scene of every fifth won level: the room item of the HUD's strip grows, jumps to the
/// middle, flies into its slot in the room, the slot turns into the item and the hero dances;
/// then the level ends with its win dialog.
/// </summary>
public sealed class RoomCollectPopup : BasePopup
{
    public const float JumpHeight = 350f;

    public RoomUI? roomUI;
    public GameObject? fxRotation;
    /// <summary>Builds the puff of smoke where the item lands.</summary>
    public Func<Transform, GameObject>? smokeFactory;
    public Image? background;
    public SkeletonGraphic? heroView;
    public RectTransform? containerObj;
    public readonly List<string> dances = ["victory_1", "victory_2", "win"];
    public Image? itemLoot;

    /// <summary>The item number (1-based) being collected.</summary>
    public int Collecting { get; private set; }

    /// <summary>
    /// Finish is what reports the won level, so the back key may not cut the scene short.
    /// </summary>
    public override bool CanCloseByBack => false;

    protected override void BeforeShow()
    {
        base.BeforeShow();
        heroView?.GameObject.SetActive(false);
        PopupRigs.Dress(heroView, PopupRigs.Hero, SkinResources.Instance.GetCurrentSkinData()?.skinName, "idle", true);
        // The counter moves on before any animation, so the item already counts while the scene
        // plays.
        GameBase.IndexItemLoot += 1;
        var n = GameBase.IndexItemLoot;
        Collecting = n;
        roomUI?.GameObject.SetActive(false);
        // Passes the count without the new item: for item 3 that is 2, leaving the third slot for
        // Reveal to turn.
        roomUI?.Setup(n - 1, false);
        fxRotation?.SetActive(false);
        if (background != null)
        {
            background.Color = background.Color with { A = 0f };
        }

        if (itemLoot != null)
        {
            itemLoot.Sprite = RoomUI.ItemSprite(n);
            itemLoot.GameObject.SetActive(true);
            var rect = itemLoot.RectTransform!;
            // Fallback start below the middle, kept when the HUD's item is missing or hidden.
            rect.AnchoredPosition = new Vector2(0, -800);
            if (GameUI.Instance?.GetItemLoot() is { } hudItem && hudItem.ActiveInHierarchy)
            {
                var p = hudItem.Transform.Position;
                rect.SetCanvasPosition(new Vector2(p.X, p.Y));
            }

            itemLoot.Transform.LocalScale = new Vector3(0.6f);
        }
    }

    protected override void AfterShown()
    {
        base.AfterShown();
        if (itemLoot == null)
        {
            Finish();
            return;
        }

        var t = itemLoot.Transform;
        // Growth runs from the 0.6 set in BeforeShow to 1 here, then to 3 in Jump.
        t.TweenScale(1f, 0.5f).SetTarget(this).OnComplete(() => Runtime.Scheduler.After(0.15f, Jump));
    }

    private void Jump()
    {
        SoundManager.Instance?.PlayRoomJump();
        background?.TweenFade(0.9f, 1f).SetTarget(this);
        var t = itemLoot!.Transform;
        t.TweenScale(3f, 0.7f).SetTarget(this);
        var rect = itemLoot.RectTransform!;
        // Captured once, because the tween below overwrites the anchored position on every update.
        var from = rect.AnchoredPosition;
        var progress = 0f;
        Runtime.Tweens.To(() => progress, f =>
        {
            progress = f;
            // A parabola that is zero at both ends, so the item starts at from and lands exactly
            // in the middle. At f = 0.5 it gives 4 × 0.5 × 0.5 × 350 = 350, the full height; at f
            // = 0.25 it gives 262.5.
            var arc = 4f * f * (1f - f) * JumpHeight;
            rect.AnchoredPosition = Vector2.Lerp(from, Vector2.Zero, f) + new Vector2(0, arc);
        }, 1f, 0.7f).SetEase(Ease.Linear).SetTarget(this).OnComplete(Landed);
    }

    private void Landed()
    {
        heroView?.GameObject.SetActive(true);
        roomUI?.GameObject.SetActive(true);
        fxRotation?.SetActive(true);
        if (background == null)
        {
            Fly();
            return;
        }

        background.TweenFade(0f, 1.5f).SetTarget(this).OnComplete(() => Runtime.Scheduler.After(0.5f, Fly));
    }

    private void Fly()
    {
        fxRotation?.SetActive(false);
        // Collecting counts from 1 and slots from 0, so item 1 asks for index 0.
        var slot = roomUI?.GetPositionTarget(Collecting - 1);
        var goal = slot?.itemNew?.RectTransform;
        if (itemLoot == null || goal == null)
        {
            Reveal(slot);
            return;
        }

        var rect = itemLoot.RectTransform!;
        var p = goal.Transform.Position;
        // The slot sits under another parent, so its position is converted into the space of the
        // item's own parent before the move.
        var inParent = rect.Transform.Parent!.InverseTransformPoint(p);
        rect.TweenAnchorPos(new Vector2(inParent.X, inParent.Y), 0.5f).SetEase(Ease.InQuad).SetTarget(this);
        var size = goal.SizeDelta;
        // The smaller ratio keeps the whole item inside the slot without distortion: a 200 × 100
        // item and a 120 × 90 slot give min(0.6, 0.9) = 0.6.
        var scale = MathF.Min(size.X / rect.SizeDelta.X, size.Y / rect.SizeDelta.Y);
        itemLoot.Transform.TweenScale(scale, 0.5f).SetTarget(this).OnComplete(() => Reveal(slot));
    }

    private void Reveal(RoomItem? slot)
    {
        SoundManager.Instance?.PlayRoomTransform();
        if (smokeFactory != null && containerObj != null && itemLoot != null)
        {
            var smoke = smokeFactory(containerObj.Transform);
            smoke.GetComponent<RectTransform>()!.AnchoredPosition = itemLoot.RectTransform!.AnchoredPosition;
        }

        // The flying picture goes away as the slot shows its own, so the item is not seen twice.
        itemLoot?.GameObject.SetActive(false);
        if (slot == null)
        {
            Dance();
            return;
        }

        // Dance runs after the slot's bounce, or at once if the slot has no item image.
        slot.SetItemAnim(Dance);
    }

    private void Dance()
    {
        SoundManager.Instance?.PlayRoomHumanDance();
        if (heroView != null && heroView.IsValid && dances.Count > 0)
        {
            heroView.AnimationState.SetAnimation(0, dances[GameRandom.Range(0, dances.Count)], true);
        }

        // Scheduled even without a hero or dances, since the level still has to end.
        Runtime.Scheduler.After(2f, Finish);
    }

    private void Finish()
    {
        // The scheduled call is not tied to this popup as the tweens are by SetTarget, so it can
        // arrive after the popup is destroyed; it then does nothing.
        if (IsDestroyed)
        {
            return;
        }

        Close();
        if (heroView != null && heroView.IsValid)
        {
            heroView.AnimationState.SetAnimation(0, "idle", true);
        }

        GameManager.Instance?.OnEndGame(true);
    }
}
