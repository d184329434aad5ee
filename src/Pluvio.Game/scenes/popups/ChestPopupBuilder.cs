/*
 * Builds the chest reward screen under the given root and returns its popup component. The
 * background, the container and the coin counter are separate children of the root, so the popup
 * can animate the chest and buttons without moving the other two. Two buttons lead to the popup,
 * one to X5Coin and one to Claim, through a variable set when the component is added at the end.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the chest reward: a darkening screen, light rays behind the chest, the video and claim buttons.</summary>
public static class ChestPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static ChestPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, null);
        // Starts fully transparent; the popup gets the image itself, so it can darken the screen
        // by changing the colour.
        var background = UiFactory.CreatePanel(root.Transform, "Background", Color.Clear).GameObject.GetComponent<Image>()!;
        var container = UiFactory.CreatePanel(root.Transform, "Container");
        var c = container.Transform;
        ChestPopup? popup = null;

        var rays = LightRays.Build(c, "Rays", 1000f, new Vector2(0, 140), PopupStyle.Gold with { A = 0.16f }, 9);

        var title = PopupLayout.Label(c, "Title", "TREASURE!", 110f, new Vector2(800, 150), new Vector2(0, 560), PopupStyle.Gold);
        title.OutlineWidth = 6f;

        var figureRect = UiFactory.CreatePanel(c, "Chest");
        figureRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(400, 400), new Vector2(0.5f, 0.5f));
        var figure = figureRect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 260f);

        // The button's own text is empty because the icon, the word, the coin and the amount are
        // added as separate children.
        var x5 = PopupLayout.Button(c, "ChestX5", string.Empty, new Vector2(620, 150), new Vector2(0, -420), PopupSprites.ButtonOrange, () => popup?.X5Coin());
        var icon = UiFactory.CreateImage(x5.Transform, "Video", PopupSprites.SkipVideo, new Vector2(90));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform!.AnchoredPosition = new Vector2(-220, 0);
        PopupLayout.Label(x5.Transform, "VideoLabel", "CLAIM", 54f, new Vector2(220, 100), new Vector2(-70, 0), Color.White);
        var x5Coin = CoinPictures.Coin(x5.Transform, "Coin", 70f);
        x5Coin.RectTransform!.AnchoredPosition = new Vector2(95, 0);
        // 750 is five times the 150 on the claim button. Both are typed by hand here, and only
        // this label is passed to the popup as a text; the claim button goes over as an object.
        var textX5 = PopupLayout.Label(x5.Transform, "Amount", "750", 60f, new Vector2(170, 100), new Vector2(205, 0), Color.White);

        var claim = PopupLayout.Button(c, "ChestClaim", "CLAIM 150", new Vector2(420, 130), new Vector2(0, -600), PopupSprites.ButtonGreen, () => popup?.Claim(1));

        // Over the game HUD's own counter, which stays on screen while a level runs.
        var counter = CoinPictures.Counter(root.Transform, 236f);
        // The only coin flight on this screen. It is tied to the claim button and the counter,
        // whichever button is pressed.
        var flight = CoinPictures.Flight(root.Transform, claim.Transform, counter.Transform);

        popup = root.AddComponent<ChestPopup>(p =>
        {
            p.container = container.Transform;
            p.rotation = rays.GameObject;
            p.chest = figure;
            p.x5Button = x5.GameObject;
            p.claimButton = claim.GameObject;
            p.background = background;
            // The popup needs the object that encloses the counter, so the parent is passed and
            // not the counter. This relies on Counter returning something that has a parent.
            p.coinTotal = counter.Transform.Parent!.GameObject;
            p.coinGeneration = flight;
            p.textX5 = textX5;
        });
        return popup;
    }
}
