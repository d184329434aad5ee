/*
 * Builds the wardrobe screen in code. Build puts the background, top bar, ribbon, hero, princess
 * button and shelves under one canvas, then adds a SkinHeroUI to the canvas object and returns it.
 * That component comes last because it is given the hero figure and the scroll content, while the
 * two buttons, made earlier, need its methods as click handlers. SkinShelves makes the scroll list
 * whose content receives the rows.
 */
using Pluvio.Game.Meta.Skins;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Skins;

/// <summary>
/// Lays out the hero wardrobe screen: back and the counters along the top, the hero large on
/// his stage with the way to the princesses beside him, and the shelves of skins below.
/// </summary>
public static class SkinScreenBuilder
{
    public const float HeroScale = 190f;
    public const float CellFigureScale = 105f;

    public static SkinHeroUI Build(EngineRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "WardrobeCanvas", sortingOrder: 20);
        var root = canvas.Transform;
        var background = UiFactory.CreateImage(root, "Background", SpriteNames.HomeBackground, Vector2.Zero);
        background.RectTransform!.Stretch();

        var back = UiFactory.CreateImage(root, "Back", SpriteNames.ButtonRoundBlue, new Vector2(140));
        // Anchor and pivot are both the top-left corner, so the button's own corner sits 30 units
        // in from the left and 30 down from the top.
        back.RectTransform!.Place(new Vector2(0, 1), new Vector2(30, -30), new Vector2(140), new Vector2(0, 1));
        var backIcon = UiFactory.CreateImage(back.Transform, "Icon", SpriteNames.IconHome, new Vector2(84));
        // The icon lies over the button, so it must not take the pointer meant for the button
        // beneath it.
        backIcon.RaycastTarget = false;
        var backButton = back.GameObject.AddComponent<RippleButton>(b => b.StateName = "Back");
        CurrencyCounters.Coins(root, new Vector2(210, -52));
        CurrencyCounters.Diamonds(root, new Vector2(540, -52));

        var ribbon = UiFactory.CreateImage(root, "Ribbon", PopupSprites.Header, new Vector2(620, 140));
        ribbon.Type = ImageType.Sliced;
        ribbon.CornerRadius = 40f;
        ribbon.RaycastTarget = false;
        ribbon.RectTransform!.AnchoredPosition = new Vector2(0, 740);
        var title = PopupLayout.Label(ribbon.Transform, "Title", "WARDROBE", 80f, Vector2.Zero, Vector2.Zero, Color.White);
        title.RectTransform!.Stretch(14f);

        var stage = UiFactory.CreateImage(root, "Stage", null, new Vector2(420, 90), new Color(0.05f, 0.2f, 0.05f, 0.28f));
        stage.CornerRadius = 45f;
        stage.RaycastTarget = false;
        stage.RectTransform!.AnchoredPosition = new Vector2(0, 200);
        var heroRect = UiFactory.CreatePanel(root, "Hero");
        // The pivot is the bottom centre, so y 215 is where the figure's box stands. The stage is
        // centred at 200 and 90 high, spanning 155 to 245, which puts that bottom edge inside it.
        heroRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 215), new Vector2(400, 520), new Vector2(0.5f, 0f));
        var hero = heroRect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = HeroScale);
        hero.RaycastTarget = false;
        PopupRigs.Dress(hero, PopupRigs.Hero, null, "idle", true);

        var princess = UiFactory.CreateImage(root, "Princesses", SpriteNames.ButtonRound, new Vector2(170));
        princess.PreserveAspect = true;
        princess.RectTransform!.AnchoredPosition = new Vector2(380, 420);
        var princessIcon = UiFactory.CreateImage(princess.Transform, "Icon", "ui/icon_princess", new Vector2(106));
        princessIcon.RaycastTarget = false;
        princessIcon.PreserveAspect = true;
        var princessLabel = UiFactory.CreateText(princess.Transform, "Caption", "Princesses", 38, new Vector2(240, 56), Palette.TextLight);
        // The button reaches 85 below its centre; the caption, 56 high, runs from -84 to -140,
        // just under it.
        princessLabel.RectTransform!.AnchoredPosition = new Vector2(0, -112);
        princessLabel.OutlineWidth = 5;
        princessLabel.OutlineColor = new Color(0.1f, 0.12f, 0.3f, 0.85f);
        princessLabel.RaycastTarget = false;
        var princessButton = princess.GameObject.AddComponent<RippleButton>(b => b.StateName = "Princesses");

        var shelf = UiFactory.CreateImage(root, "Shelves", PopupSprites.Panel, new Vector2(1040, 1130));
        shelf.Type = ImageType.Sliced;
        shelf.CornerRadius = PopupStyle.PanelRadius;
        // Centred at -385 and 1130 high, the panel runs from 180 down to -950, so its top stays
        // below the hero's base at 215.
        shelf.RectTransform!.AnchoredPosition = new Vector2(0, -385);
        // The list is 40 smaller than the panel both ways, leaving a border of 20 units on each
        // side.
        var content = SkinShelves(shelf.Transform, new Vector2(1000, 1090)).Content!;

        var screen = canvas.GameObject.AddComponent<SkinHeroUI>(s =>
        {
            s.heroView = hero;
            s.content = content;
            // Height and spacing come from the same builder as the template, so the rows stay in
            // step with it when its sizes change.
            s.rowTemplate = SkinCellBuilder.Row<ShelfSkinView>("HeroRow", CellFigureScale);
            s.rowHeight = SkinCellBuilder.RowHeight;
            s.rowSpacing = SkinCellBuilder.RowSpacing;
        });
        backButton.OnClick += screen.GoHome;
        princessButton.OnClick += screen.ShowPrincessPopup;
        return screen;
    }

    /// <summary>A vertical scroll list for shelf rows, which go in its content.</summary>
    public static ScrollView SkinShelves(Transform parent, Vector2 size)
    {
        var scroll = UiFactory.CreateScrollView(parent, "Scroll", size);
        scroll.MovementType = ScrollMovementType.Clamped;
        return scroll;
    }
}
