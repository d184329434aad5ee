/*
 * Builds the building list popup: a panel of fixed size with four identical rows and a close
 * button. Row lays out one building's pictures, stars, price and texts and returns a BuildingView
 * holding them; Build collects these views in order and gives them to the BuildingPopup it adds
 * last. No building data is read here, so pictures and names start empty. CloseButton is public
 * because the achievement and daily challenge popups use it too.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Lays out the building list: per building its stage now and next, its stars, price and build button.</summary>
public static class BuildingPopupBuilder
{
    /// <summary>
    /// The panel's height is fixed at 1420, so raising this number without enlarging the panel
    /// pushes rows past its lower edge.
    /// </summary>
    public const int Rows = 4;
    public const int Stars = 3;

    private const float RowHeight = 290f;

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static BuildingPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(980, 1420), new Vector2(0, -20));
        PopupLayout.Ribbon(panel, "BUILD", Color.White);
        BuildingPopup? popup = null;
        CloseButton(panel.Transform, () => popup?.Close());
        var rows = new List<BuildingView>();
        for (var k = 0; k < Rows; k++)
        {
            rows.Add(Row(panel.Transform, k));
        }

        popup = root.AddComponent<BuildingPopup>(p =>
        {
            p.container = panel.Transform;
            p.buildingViews.AddRange(rows);
        });
        return popup;
    }

    /// <summary>The round close cross at a panel's top-right corner.</summary>
    public static Button CloseButton(Transform panel, Action onClick)
    {
        var close = UiFactory.CreateButton(panel, "CloseButton", string.Empty, new Vector2(110), onClick, SpriteNames.ButtonOrange);
        close.StateName = "Close";
        // Half of the button's 110 width, which makes it a circle. The lookup relies on
        // CreateButton having put an Image on the object.
        close.GetComponent<Image>()!.CornerRadius = 55f;
        // The anchor is the panel's corner but the pivot is the button's centre, so the centre
        // lies 30 units inside both edges and the circle reaches 25 units beyond them.
        close.RectTransform!.Place(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(110), new Vector2(0.5f, 0.5f));
        MetaLayout.Picture(close.Transform, "Cross", PopupSprites.Close, new Vector2(60), Vector2.Zero);
        return close;
    }

    private static BuildingView Row(Transform panel, int k)
    {
        // Each row starts 310 below the previous one, a row's height plus a gap of 20. With the 40
        // taken off below, the centres are 440, 130, -180 and -490.
        var y = 480f - (k * (RowHeight + 20f));
        var row = UiFactory.CreateImage(panel, "Building" + k, null, new Vector2(900, RowHeight), new Color(0.93f, 0.86f, 0.74f, 1f));
        row.CornerRadius = 40f;
        row.RaycastTarget = false;
        row.RectTransform!.AnchoredPosition = new Vector2(0, y - 40f);
        var r = row.Transform;

        var from = MetaLayout.Picture(r, "From", null, new Vector2(150, 200), new Vector2(-350, 0));
        var arrow = MetaLayout.Picture(r, "Arrow", MetaSprites.IconArrow, new Vector2(60), new Vector2(-250, 0));
        var to = MetaLayout.Picture(r, "To", null, new Vector2(180, 240), new Vector2(-140, 0));
        var name = PopupLayout.Label(r, "Name", string.Empty, 50f, new Vector2(380, 70), new Vector2(140, 90), PopupStyle.DarkText);

        var stars = new List<StarView>();
        for (var s = 0; s < Stars; s++)
        {
            // The empty star stays as the background while only its lit child is given to
            // StarView. The step of 74 puts the three stars at x = 60, 134 and 208.
            var holder = MetaLayout.Picture(r, "Star" + s, "ui/icon_star_empty", new Vector2(64), new Vector2(60 + (s * 74), 25));
            var lit = MetaLayout.Picture(holder.Transform, "Lit", PopupSprites.Star, new Vector2(64), Vector2.Zero);
            stars.Add(holder.GameObject.AddComponent<StarView>(v => v.activeObj = lit.GameObject));
        }

        // Wraps the button so that it can be hidden with its price and texts. The "COMPLETE!"
        // label shares the button's position but is attached to the row, so hiding the container
        // leaves it visible.
        var container = UiFactory.CreatePanel(r, "BuildContainer");
        BuildingView? view = null;
        var button = PopupLayout.Button(container.Transform, "BuildButton" + k, string.Empty, new Vector2(420, 120), new Vector2(200, -75), PopupSprites.ButtonGreen, () => view?.Build());
        var price = MetaLayout.CoinAmount(button.Transform, "Price", new Vector2(95, 0), 70f, Color.White);
        var buildText = PopupLayout.Label(button.Transform, "BuildText", "BUILD", 50f, new Vector2(170, 80), new Vector2(-110, 0), Color.White);
        // Nearly covers the "BUILD" text, since the two are alternatives; the view gets both
        // objects to choose between.
        var upgradeText = PopupLayout.Label(button.Transform, "UpgradeText", "UPGRADE", 50f, new Vector2(190, 80), new Vector2(-100, 0), Color.White);
        var complete = PopupLayout.Label(r, "Complete", "COMPLETE!", 60f, new Vector2(420, 100), new Vector2(200, -75), PopupStyle.Green);

        view = row.GameObject.AddComponent<BuildingView>(v =>
        {
            v.castleFromImage = from;
            v.nextImage = arrow.GameObject;
            v.castleToImage = to;
            v.price = price;
            v.buildingName = name;
            v.buildContainer = container.GameObject;
            v.completeLabel = complete.GameObject;
            // The view takes the button's Image together with the green and gray sprite names, so
            // the enabled look can be changed by swapping the sprite.
            v.buildButton = button.GetComponent<Image>();
            v.buildEnable = PopupSprites.ButtonGreen;
            v.buildDisable = PopupSprites.ButtonGray;
            v.starViews.AddRange(stars);
            v.upgradeText = upgradeText.GameObject;
            v.buildText = buildText.GameObject;
        });
        return view;
    }
}
