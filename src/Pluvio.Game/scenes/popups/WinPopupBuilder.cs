/*
 * Builds every variant of the win dialog at once: level and challenge captions, gift progress,
 * free-gift button and challenge bar all exist together, some in the same spot. Build shows and
 * hides nothing itself; it hands the pieces to WinPopup as separate fields so that they can be
 * switched individually. Buttons call back into that component, which is attached last, after the
 * coin counter and flight that sit on the root beside the panel.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes.Meta;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the win dialog: reward, gift or challenge bar, the video offer, next and home.</summary>
public static class WinPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static WinPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.ResultBackdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(900, 1120), new Vector2(0, PopupStyle.ResultPanelY));
        PopupLayout.Ribbon(panel, "LEVEL COMPLETE!", Color.White);
        var p = panel.Transform;
        // Captured by the button handlers below while still null; they read it at click time, by
        // which point the component has been assigned.
        WinPopup? popup = null;

        // Both captions occupy the same box at (0, 400), so only one of them can be readable at a
        // time; the popup receives each as its own object.
        var levelText = PopupLayout.Label(p, "LevelCaption", "Level", 64f, new Vector2(700, 90), new Vector2(0, 400), PopupStyle.DarkText);
        var challengeText = PopupLayout.Label(p, "ChallengeCaption", "Daily challenge", 64f, new Vector2(700, 90), new Vector2(0, 400), PopupStyle.DarkText);

        var rewardRow = UiFactory.CreatePanel(p, "RewardRow");
        var coin = CoinPictures.Coin(rewardRow.Transform, "RewardCoin", 120f);
        coin.RectTransform!.AnchoredPosition = new Vector2(-110, 250);
        var bonusText = PopupLayout.Label(rewardRow.Transform, "Bonus", "+100", 96f, new Vector2(300, 120), new Vector2(90, 250), PopupStyle.Gold);
        bonusText.OutlineWidth = 5f;
        var diamond = UiFactory.CreateImage(p, "DiamondBonus", null, new Vector2(190, 80), PopupStyle.Purple);
        diamond.CornerRadius = 40f;
        diamond.RaycastTarget = false;
        // The pill's X comes from WinPopup, so layout and component share one value. It hangs on
        // the panel, not on the reward row, so moving or hiding the row leaves it alone.
        diamond.RectTransform!.AnchoredPosition = new Vector2(WinPopup.DiamondBonusX, 250);
        PopupLayout.Label(diamond.Transform, "Text", "+2 gems", 40f, new Vector2(170, 70), Vector2.Zero, Color.White);

        // Groups the gift label, bar and percentage so that one object switches all three. The
        // free-gift button and the challenge bar use the same band of the panel but hang on the
        // panel itself, so they stay independent of this group.
        var progress = UiFactory.CreatePanel(p, "Progress");
        PopupLayout.Label(progress.Transform, "GiftLabel", "GIFT", 52f, new Vector2(300, 70), new Vector2(0, 130), PopupStyle.DarkText);
        var bar = PopupLayout.Bar(progress.Transform, "GiftBar", new Vector2(640, 70), new Vector2(0, 50));
        // Shares the bar's centre (0, 50) and is created after it, so the number is drawn over the
        // fill.
        var percentText = PopupLayout.Label(progress.Transform, "Percent", "0%", 48f, new Vector2(300, 60), new Vector2(0, 50), Color.White);
        var getFree = PopupLayout.Button(p, "FreeGift", "FREE GIFT!", new Vector2(560, 130), new Vector2(0, 70), PopupSprites.ButtonBlue, () => popup?.ShowGiftPopup());
        var challengeBar = PopupLayout.Bar(p, "ChallengeBar", new Vector2(600, 60), new Vector2(-30, 40));
        ChallengeBarBuilder.Decorate(challengeBar, new Vector2(600, 60));

        // The button's own caption is empty because its face is made of three children. Across its
        // 600 width, from -300 to 300, the label takes -270 to 30, the coin is centred at 90 and
        // the amount takes 115 to 285; a longer label needs the others shifted.
        var x5 = PopupLayout.Button(p, "ClaimX5", string.Empty, new Vector2(600, 150), new Vector2(0, -160), PopupSprites.ButtonOrange, () => popup?.OnClickWatchVideo());
        var videoLabel = PopupLayout.Label(x5.Transform, "VideoLabel", "VIDEO x5", 54f, new Vector2(300, 100), new Vector2(-120, 0), Color.White);
        var x5Coin = CoinPictures.Coin(x5.Transform, "Coin", 70f);
        x5Coin.RectTransform!.AnchoredPosition = new Vector2(90, 0);
        var x5Text = PopupLayout.Label(x5.Transform, "Amount", "500", 60f, new Vector2(170, 100), new Vector2(200, 0), Color.White);

        // One parent for Home and Next, so the popup's tapToContinue field controls both. Home
        // spans -380 to -120 and Next -100 to 320, which leaves a gap of 20.
        var cont = UiFactory.CreatePanel(p, "Continue");
        PopupLayout.Button(cont.Transform, "Home", "HOME", new Vector2(260, 130), new Vector2(-250, -400), PopupSprites.ButtonBlue, () => popup?.OnHomeClick());
        PopupLayout.Button(cont.Transform, "Next", "NEXT", new Vector2(420, 140), new Vector2(110, -400), PopupSprites.ButtonGreen, () => popup?.Next());

        // Counter and flight hang on the root rather than the panel, so they are not part of the
        // container the popup is given; the counter comes first because the flight needs its
        // transform.
        var counter = CoinPictures.Counter(root.Transform);
        var flight = CoinPictures.Flight(root.Transform, x5.Transform, counter.Transform);

        popup = root.AddComponent<WinPopup>(w =>
        {
            w.container = panel.Transform;
            w.bonusText = bonusText;
            w.videoBonusText = videoLabel;
            w.percentText = percentText;
            w.progressView = bar;
            w.tapToContinue = cont.GameObject;
            w.x5Text = x5Text;
            w.coinGeneration = flight;
            w.claimX5Button = x5.GameObject;
            w.progress = progress.GameObject;
            w.getFree = getFree.GameObject;
            w.dailyChallengeProgress = challengeBar;
            w.levelText = levelText.GameObject;
            w.challengeText = challengeText.GameObject;
            w.diamondBonus = diamond.GameObject;
            w.rewardRow = rewardRow;
        });
        return popup;
    }
}
