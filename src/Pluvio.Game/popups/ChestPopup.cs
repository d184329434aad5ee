/*
 * Turns an opened level chest into a coin reward dialog. BeforeShow hides the parts and sets the
 * figure over the level's chest; AfterShown flies it to the middle, and the end of that flight
 * runs OnChestArrived, which opens it and brings in the buttons. Either button leads to Claim,
 * directly or through a rewarded video, and Claim ends in Finish, which stores the gold, marks the
 * level's chest open and closes the dialog. The claiming flag spans one showing, from BeforeShow
 * to the next.
 */
using Pluvio.Game.Board;
using System.Globalization;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Popups;

/// <summary>
/// The reward of a chest the hero has opened: the chest flies from the level to the middle of
/// the screen and opens; its coins are claimed once, or five times over for a video.
/// </summary>
public sealed class ChestPopup : BasePopup
{
    public const float ArriveSeconds = 1f;
    public const float ButtonGrowSeconds = 0.5f;
    public const float BackgroundAlpha = 0.9f;
    public const string OpenAnimation = "open";

    public GameObject? rotation;
    public SkeletonGraphic? chest;
    public GameObject? x5Button;
    public GameObject? claimButton;
    public Image? background;
    public GameObject? coinTotal;
    public int coinNumber = 150;
    public CoinGeneration? coinGeneration;
    public Text? textX5;

    private Button? videoButton;
    /// <summary>
    /// The label is written on the first show only, so a later change of coinNumber alters the
    /// payout but not the text.
    /// </summary>
    private bool amountWritten;
    private bool claiming;

    public void X5Coin() => AdController.Instance?.ShowRewardedAd(() => Claim(5));

    /// <summary>Pays <paramref name="times"/> chests' worth of coins through the coin flight, then lets the level check its end.</summary>
    public void Claim(int times)
    {
        // One claim per opening: a late video reward must not pay a chest that was already taken.
        if (claiming || controller == null || !controller.OpenPopups.Contains(this))
        {
            return;
        }

        claiming = true;
        x5Button?.SetActive(false);
        claimButton?.SetActive(false);
        // The final balance is fixed before any coin flies: with 200 gold and 150 coins, a
        // fivefold claim gives 200 + 5 * 150 = 950.
        var total = GameBase.CurrentGold + (times * (float)coinNumber);
        // The coins start from the button that was used, told apart by the multiplier.
        var from = times == 1 ? claimButton?.Transform : x5Button?.Transform;
        if (coinGeneration == null)
        {
            Finish(total);
            return;
        }

        coinGeneration.GenerateCoin(() => GameBase.AddGold(1), () => Finish(total), from);
    }

    /// <summary>The chest must be claimed; the back key does not throw it away.</summary>
    public override bool CanCloseByBack => false;

    protected override void AfterInstantiate()
    {
        base.AfterInstantiate();
        videoButton = x5Button?.GetComponent<Button>();
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        // Re-arms the claim, as the same instance can be shown again.
        claiming = false;
        if (!amountWritten && textX5 != null)
        {
            textX5.Content = (coinNumber * 5).ToString(CultureInfo.InvariantCulture);
            amountWritten = true;
        }

        rotation?.SetActive(false);
        chest?.GameObject.SetActive(false);
        x5Button?.SetActive(false);
        claimButton?.SetActive(false);
        coinTotal?.SetActive(false);
        if (background != null)
        {
            background.Color = new Color(0f, 0f, 0f, 0f);
        }

        // GrowIn only tweens up to 1, so the growth is visible only if the buttons start from zero
        // here.
        x5Button?.Transform.LocalScale = Vector3.Zero;
        claimButton?.Transform.LocalScale = Vector3.Zero;
        if (chest != null)
        {
            chest.Transform.LocalScale = new Vector3(0.5f);
            PlaceOverLevelChest(chest);
        }
    }

    protected override void AfterShown()
    {
        base.AfterShown();
        SoundManager.Instance?.PlayOpenChest();
        if (background != null)
        {
            background.TweenColor(new Color(0f, 0f, 0f, BackgroundAlpha), ArriveSeconds).SetUpdate(true).SetTarget(this);
        }

        // With no figure there is no flight to complete; without this direct call the buttons
        // would stay hidden, and the back key cannot close the dialog.
        if (chest == null)
        {
            OnChestArrived();
            return;
        }

        chest.GameObject.SetActive(true);
        PopupRigs.Dress(chest, PopupRigs.Chest, null, "idle", true);
        chest.Transform.TweenScale(1f, ArriveSeconds).SetUpdate(true).SetTarget(this);
        // Only the move carries the callback; the scale tween lasts equally long, so one
        // completion stands for both.
        chest.Transform.TweenLocalMove(Vector3.Zero, ArriveSeconds).SetUpdate(true).SetTarget(this).OnComplete(OnChestArrived);
    }

    protected override void BeforeDismiss()
    {
        base.BeforeDismiss();
        // Clears the same track that OnChestArrived plays the opening on.
        if (chest != null && chest.IsValid)
        {
            chest.AnimationState.ClearTrack(0);
        }
    }

    protected override void Update()
    {
        if (videoButton != null)
        {
            videoButton.Interactable = AdController.Instance?.IsRewardAvailable ?? false;
        }
    }

    private void OnChestArrived()
    {
        // A rig lacking the animation just skips it; the buttons below must appear regardless.
        if (chest != null && chest.IsValid && chest.SkeletonData?.FindAnimation(OpenAnimation) != null)
        {
            chest.AnimationState.SetAnimation(0, OpenAnimation, false);
        }

        rotation?.SetActive(true);
        GrowIn(x5Button);
        GrowIn(claimButton);
        coinTotal?.SetActive(true);
    }

    private void GrowIn(GameObject? button)
    {
        if (button == null)
        {
            return;
        }

        button.SetActive(true);
        button.Transform.TweenScale(1f, ButtonGrowSeconds).SetUpdate(true).SetTarget(this);
    }

    private void Finish(float total)
    {
        // Sets an absolute amount, replacing the single coins added during the flight, so the
        // payout is exact however many coins flew.
        GameBase.SetGold(total);
        var map = LevelManager.Instance?.CurrentMap;
        if (map?.Chest is { } levelChest)
        {
            // Marked before TryCheckEndGame, so that check runs with the chest already open.
            levelChest.IsOpen = true;
        }

        map?.TryCheckEndGame();
        Close();
    }

    /// <summary>The figure starts where the chest stands in the level, and the level's own chest hides.</summary>
    private void PlaceOverLevelChest(SkeletonGraphic figure)
    {
        var levelChest = LevelManager.Instance?.CurrentMap?.Chest;
        // Starting at the centre makes the move tween cover no distance, but it still runs and
        // completes.
        if (levelChest == null)
        {
            figure.Transform.LocalPosition = Vector3.Zero;
            return;
        }

        var parentCanvas = Transform.Parent?.GameObject.GetComponent<Canvas>() ?? canvas;
        if (parentCanvas != null)
        {
            // With no canvas the figure keeps its position, yet the level's chest is still hidden
            // below.
            var at = Utils.WorldToCanvas(parentCanvas, levelChest.Transform.Position);
            figure.Transform.LocalPosition = new Vector3(at, 0f);
        }

        levelChest.GameObject.SetActive(false);
    }
}
