/*
 * Builds the castle screen on its own canvas and returns its CastleUI with the canvas still
 * inactive. Build stacks the layers from back to front: backdrop, one CastleView per world from
 * BuildView, then the controls, the coin counter, the hint and the hammer. CastleUI is added once
 * these exist, and only then are the buttons connected to its methods. If sprites are still being
 * prepared, a cover is laid over the screen and the back button is lifted above it.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Scenes.Popups;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>
/// Lays out the castle screen: one castle view per world (its background and a place for each
/// building), the back button, the world's name, the coin counter, the world map and build
/// buttons, the hammer and the smoke of a raised stage.
/// </summary>
public static class CastleScreenBuilder
{
    /// <summary>Above the home screen and the HUD, below the dialogs.</summary>
    public const int SortingOrder = 20;

    /// <summary>
    /// Where the buildings of a castle stand, back to front: the keep, the two towers and the
    /// gate before them. Centres and sizes in canvas units from the screen's centre.
    /// </summary>
    public static readonly (Vector2 Centre, Vector2 Size)[] Slots =
    [
        (new Vector2(0, 150), new Vector2(520, 680)),
        (new Vector2(-330, -60), new Vector2(330, 560)),
        (new Vector2(330, -60), new Vector2(330, 560)),
        (new Vector2(0, -420), new Vector2(900, 420)),
    ];

    /// <summary>
    /// Mostly transparent, and shared by the world name, the hint and the coin counter so that the
    /// background shows through all three plates.
    /// </summary>
    private static readonly Color plateColor = new(0.08f, 0.1f, 0.32f, 0.45f);

    /// <param name="laterSprites">The castle's sprites while they are on their way; the screen waits for them under the loading look.</param>
    public static CastleUI Build(EngineRuntime runtime, WorldResources worlds, IBackgroundWork? laterSprites = null)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "CastleCanvas", SortingOrder);
        var root = canvas.Transform;
        var backdrop = UiFactory.CreatePanel(root, "Backdrop", Palette.Sky);
        // Makes the backdrop catch taps that hit no control, so they don't fall through to the
        // screens sorted below this canvas.
        backdrop.GameObject.GetComponent<Image>()!.RaycastTarget = true;

        var views = new List<CastleView>();
        // The views are added in the order of worldDatas and before the controls, so the world
        // backgrounds are drawn beneath the buttons.
        foreach (var world in worlds.worldDatas)
        {
            views.Add(BuildView(root, world));
        }

        var back = MetaLayout.RoundButton(root, "BackButton", MetaSprites.IconBack, new Vector2(0, 1), new Vector2(40, -50));
        var namePlate = UiFactory.CreateImage(root, "WorldPlate", null, new Vector2(440, 110), plateColor);
        namePlate.CornerRadius = 55f;
        namePlate.RaycastTarget = false;
        namePlate.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(440, 110));
        var worldName = UiFactory.CreateText(namePlate.Transform, "WorldName", string.Empty, 60, Vector2.Zero, Palette.TextLight);
        worldName.RectTransform!.Stretch(12f);
        worldName.BestFit = true;
        worldName.OutlineWidth = 4f;
        worldName.OutlineColor = PopupStyle.Outline;
        CoinCounter(root);

        var map = MetaLayout.RoundButton(root, "MapButton", MetaSprites.IconMap, new Vector2(0, 0), new Vector2(40, 60), 170f);
        // The action is empty because the CastleUI that handles it doesn't exist yet; the handler
        // is added near the end of this method.
        var build = PopupLayout.Button(root, "BuildButton", string.Empty, new Vector2(400, 170), Vector2.Zero, PopupSprites.ButtonOrange, () => { });
        build.RectTransform!.Place(new Vector2(1, 0), new Vector2(-40, 60), new Vector2(400, 170));
        MetaLayout.Picture(build.Transform, "Hammer", MetaSprites.IconHammer, new Vector2(110), new Vector2(-120, 0));
        PopupLayout.Label(build.Transform, "Label", "BUILD", 70f, new Vector2(220, 110), new Vector2(50, 0), Color.White);
        var badge = MetaLayout.Badge(build.Transform, new Vector2(10, 10), 64f);

        var hint = UiFactory.CreateImage(root, "EmptyHint", null, new Vector2(760, 120), plateColor);
        hint.CornerRadius = 60f;
        hint.RaycastTarget = false;
        hint.RectTransform!.AnchoredPosition = new Vector2(0, -560);
        var hintText = UiFactory.CreateText(hint.Transform, "Text", "Tap BUILD to raise your castle!", 50, Vector2.Zero, Palette.TextLight);
        hintText.RectTransform!.Stretch(16f);
        hintText.BestFit = true;

        var hammer = UiFactory.CreateImage(root, "Hammer", MetaSprites.Hammer, new Vector2(190, 240));
        hammer.RaycastTarget = false;
        // The pivot is a tenth of the way up, 24 of the 240 units, so the hammer swings about a
        // point near its lower end and not about its middle.
        hammer.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 240), new Vector2(0.5f, 0.1f));
        hammer.GameObject.AddComponent<ShakeHammer>(h =>
        {
            h.durationForward = 0.22f;
            h.durationBackward = 0.32f;
            h.angleForward = 55f;
            h.angleBackward = -10f;
            h.easeForward = Engine.Tweening.Ease.InQuad;
            h.easeBackward = Engine.Tweening.Ease.OutQuad;
        });
        // Hidden until it is needed; CastleUI keeps the object to switch it on.
        hammer.GameObject.SetActive(false);

        var castle = canvas.GameObject.AddComponent<CastleUI>(c =>
        {
            c.castleViews.AddRange(views);
            c.hammer = hammer.GameObject;
            c.notiBuildIcon = badge;
            c.worldName = worldName;
            c.emptyHint = hint.GameObject;
            // Passes the method itself, so smoke is made when the factory is called and none
            // exists at build time.
            c.smokeFactory = MetaLayout.Smoke;
        });
        // With no pending work, or work that has already completed, no cover is made and the
        // sibling order stays as built.
        if (laterSprites != null && !laterSprites.Completion.IsCompleted)
        {
            // The way back stays open above the cover.
            LoadingLook.CoverUntil(root, laterSprites, Palette.Sky);
            back.Transform.SetAsLastSibling();
        }

        // These need the finished castle, and must stay in place for the three buttons to do
        // anything.
        back.OnClick += castle.Back;
        map.OnClick += castle.OnClickMapButton;
        build.OnClick += castle.OnClickBuildButton;
        // Done last, so the caller has to activate the canvas to show the screen.
        canvas.GameObject.SetActive(false);
        return castle;
    }

    private static CastleView BuildView(Transform root, WorldData world)
    {
        // An empty background name becomes null, so the image is created without a sprite instead
        // of with an empty sprite name.
        var background = UiFactory.CreateImage(root, "Castle" + world.id, world.background.Length > 0 ? world.background : null, Vector2.Zero);
        background.RectTransform!.Stretch();
        background.RaycastTarget = false;
        var view = background.GameObject.AddComponent<CastleView>(v =>
        {
            v.worldType = world.worldType;
            v.background = background;
            v.data = world;
        });
        for (var k = 0; k < world.buildingDatas.Length; k++)
        {
            // Buildings beyond the last slot share it: with four slots, index 2 gets its own
            // place, while indexes 3, 4 and 5 all get Slots[3]. The order of buildingDatas
            // therefore decides both place and depth.
            var (centre, size) = Slots[Math.Min(k, Slots.Length - 1)];
            var building = MetaLayout.Picture(background.Transform, "Building" + k, null, size, centre);
            // Built without a picture and hidden, so an unbuilt place shows nothing. The list
            // keeps the order of buildingDatas, so index k means the same building in both.
            building.GameObject.SetActive(false);
            view.buildings.Add(building);
        }

        return view;
    }

    private static void CoinCounter(Transform root)
    {
        var size = new Vector2(260, 90);
        var pill = UiFactory.CreateImage(root, "CoinTotal", null, size, plateColor);
        // Half the height, 45 units, rounds the ends fully.
        pill.CornerRadius = size.Y / 2f;
        pill.RaycastTarget = false;
        pill.RectTransform!.Place(new Vector2(1, 1), new Vector2(-40, -80), size);
        var coin = MetaLayout.Picture(pill.Transform, "CoinIcon", SpriteNames.IconCoin, new Vector2(84), Vector2.Zero);
        coin.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(84), new Vector2(0, 0.5f));
        var text = UiFactory.CreateText(pill.Transform, "Amount", "0", 52, new Vector2(160, 80), Palette.TextLight);
        text.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(160, 80));
        text.Alignment = TextAlignment.Right;
        pill.GameObject.AddComponent<CoinTotal>(c => c.coinTotalText = text);
    }
}
