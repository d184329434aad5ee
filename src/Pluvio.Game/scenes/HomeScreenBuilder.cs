/*
 * Builds the home screen's widgets in code and hands them to a HomeUI component on the canvas,
 * which the caller gets back. Build works through the backdrop, an empty place for the room, the
 * counters, hero and side columns, then the level plate and Play button; it adds HomeUI once those
 * exist, and only afterwards fills its feature buttons and quit confirmation. FeatureButton makes
 * one slot of a column, and StyleLabel gives the large buttons a common label look.
 * GameSceneBuilder calls Build and then puts the room strip into the returned roomPlace.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes;

/// <summary>
/// Lays out the home screen: the coin and diamond counters along the top, the title, the hero in
/// the middle with a column of feature buttons on each side, the level and the Play button below.
/// </summary>
public static class HomeScreenBuilder
{
    public const float FeatureButtonSize = 170f;
    /// <summary>
    /// Holds the 170 button at the top and the caption below it. The caption's box covers 8 to 64
    /// above the slot's bottom and the button starts at 60, so the two overlap by 4; a smaller slot
    /// would push them further into each other.
    /// </summary>
    public const float FeatureSlotHeight = 230f;

    /// <summary>Where the counters hang from the top-left corner; the shops put theirs in the same place over the backdrop.</summary>
    public static readonly Vector2 CoinCounterOffset = new(40, -50);
    /// <summary>
    /// The coin pill starts at 40, is 270 wide and its plus reaches 36 further, to 346. The diamond
    /// icon begins 10 left of its own pill, at 360, which leaves 14 between the two counters.
    /// </summary>
    public static readonly Vector2 DiamondCounterOffset = new(370, -50);

    public static HomeUI Build(EngineRuntime runtime, Action quit) => Build(runtime, quit, HomeFeatures.Buttons());

    /// <summary>
    /// Takes the feature list from the caller, so a screen can be built with other buttons than
    /// HomeFeatures supplies.
    /// </summary>
    public static HomeUI Build(EngineRuntime runtime, Action quit, IReadOnlyList<HomeButton> features)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "HomeCanvas", sortingOrder: 10);
        var root = canvas.Transform;
        var background = UiFactory.CreateImage(root, "Background", SpriteNames.HomeBackground, Vector2.Zero);
        background.RectTransform!.Stretch();
        background.RaycastTarget = false;
        // Made straight after the backdrop and before the rest, so a room strip built in it later
        // still lies between the backdrop and the other widgets.
        var roomPlace = UiFactory.CreatePanel(root, "RoomPlace");

        var title = UiFactory.CreateText(root, "Title", "Pluvio", 190, new Vector2(900, 260), Palette.Title);
        title.RectTransform!.AnchoredPosition = new Vector2(0, 600);
        title.OutlineWidth = 11;
        title.OutlineColor = Palette.TitleOutline;
        title.ShadowOffset = new Vector2(0, -12);
        title.RaycastTarget = false;

        CurrencyCounters.Coins(root, CoinCounterOffset);
        CurrencyCounters.Diamonds(root, DiamondCounterOffset);

        var heroRect = UiFactory.CreatePanel(root, "Hero");
        heroRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(420, 720), new Vector2(0.5f, 0.5f));
        var shadow = UiFactory.CreateImage(heroRect.Transform, "Shadow", null, new Vector2(300, 60), new Color(0.05f, 0.2f, 0.05f, 0.3f));
        shadow.CornerRadius = 30f;
        shadow.RaycastTarget = false;
        shadow.RectTransform!.AnchoredPosition = new Vector2(0, -330);
        var heroFigure = UiFactory.CreatePanel(heroRect.Transform, "Figure");
        var hero = heroFigure.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 300f);
        // The frame is 720 high and centred at -120, so its bottom is at -480. Raising the figure
        // by 30 puts its base at -450, which is also the centre of the shadow; move one and the
        // other must follow.
        heroFigure.Place(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(420, 720), new Vector2(0.5f, 0f));
        PopupRigs.Dress(hero, PopupRigs.Hero, null, "idle", true);

        var left = Column(root, "LeftColumn", -1);
        var right = Column(root, "RightColumn", 1);

        var levelPlate = UiFactory.CreateImage(root, "LevelPlate", null, new Vector2(440, 100), new Color(0, 0, 0, 0.35f));
        levelPlate.CornerRadius = 50;
        levelPlate.RaycastTarget = false;
        levelPlate.RectTransform!.AnchoredPosition = new Vector2(0, -560);
        var levelText = UiFactory.CreateText(levelPlate.Transform, "LevelText", "Level 1", 58, Vector2.Zero, Palette.TextLight);
        levelText.RectTransform!.Stretch();
        levelText.RaycastTarget = false;

        // No click action is given here; the button is passed to HomeUI as playButton. It spans
        // -280 to 280 across, just meeting the inner edges of the side columns, so a wider button
        // would run into their lowest slots.
        var play = UiFactory.CreateButton(root, "PlayButton", "PLAY", new Vector2(560, 200), sprite: SpriteNames.ButtonPrimary);
        play.RectTransform!.AnchoredPosition = new Vector2(0, -740);
        play.StateName = "Play";
        StyleLabel(play, 96);

        // The callback runs with the widgets above already made, but featureButtons and
        // quitConfirmation are filled only after AddComponent returns, so HomeUI cannot count on
        // them while it is being added.
        var home = canvas.GameObject.AddComponent<HomeUI>(h =>
        {
            h.playButton = play;
            h.levelText = levelText;
            h.heroView = hero;
            h.background = background.GameObject;
            h.roomPlace = roomPlace;
        });
        // Buttons stack in list order within their column; any side other than Left goes to the
        // right.
        foreach (var feature in features)
        {
            home.featureButtons.Add(FeatureButton(feature.Side == HomeButtonSide.Left ? left : right, feature));
        }

        // Created last so that its dimming backdrop covers the whole home screen, feature buttons
        // included.
        home.quitConfirmation = BuildQuitConfirmation(root, quit);
        return home;
    }

    /// <summary>A round button with the feature's icon, its caption below and a badge on its shoulder.</summary>
    public static HomeFeatureButton FeatureButton(Transform column, HomeButton entry)
    {
        var slot = UiFactory.CreatePanel(column, entry.Name);
        slot.GameObject.AddComponent<LayoutElement>(e => e.PreferredHeight = FeatureSlotHeight);
        var size = new Vector2(FeatureButtonSize);
        var round = UiFactory.CreateImage(slot.Transform, "Button", SpriteNames.ButtonRound, size);
        round.PreserveAspect = true;
        round.RectTransform!.Place(new Vector2(0.5f, 1f), Vector2.Zero, size, new Vector2(0.5f, 1f));
        var icon = UiFactory.CreateImage(round.Transform, "Icon", entry.Icon, new Vector2(FeatureButtonSize * 0.62f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform!.AnchoredPosition = new Vector2(0, 4);
        // The entry's name serves as slot name, state name and visible caption at once, so
        // renaming a feature also changes what the state snapshot reports.
        var button = round.GameObject.AddComponent<RippleButton>(b => b.StateName = entry.Name);

        var caption = UiFactory.CreateText(slot.Transform, "Caption", entry.Name, 38, new Vector2(230, 56), Palette.TextLight);
        caption.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(230, 56), new Vector2(0.5f, 0f));
        caption.OutlineWidth = 5;
        caption.OutlineColor = new Color(0.1f, 0.12f, 0.3f, 0.85f);
        caption.BestFit = true;
        caption.Wrap = false;
        caption.RaycastTarget = false;

        var badge = UiFactory.CreateImage(round.Transform, "Badge", SpriteNames.Badge, new Vector2(64));
        badge.RaycastTarget = false;
        // Centred 10 inside the button's top-right corner, so the 64-wide badge sticks out 22 on
        // both sides.
        badge.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(64), new Vector2(0.5f, 0.5f));
        // Starts hidden; HomeFeatureButton receives the object as its badge.
        badge.GameObject.SetActive(false);

        return slot.GameObject.AddComponent<HomeFeatureButton>(f =>
        {
            f.entry = entry;
            f.button = button;
            f.badge = badge.GameObject;
            f.caption = caption;
            f.icon = icon.GameObject;
        });
    }

    /// <summary>A column of feature buttons down one side, stacked from the top; hidden buttons leave no gap.</summary>
    private static Transform Column(Transform root, string name, int side)
    {
        var column = UiFactory.CreatePanel(root, name);
        var x = side * 400f;
        // The centre is half the column's height below 430, which pins the top edge there whatever
        // the slot height: 430 - 575 = -145, and the 1150-high column runs from 430 down to -720.
        // That is room for five slots.
        column.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 430 - (2.5f * FeatureSlotHeight)), new Vector2(240, 5 * FeatureSlotHeight), new Vector2(0.5f, 0.5f));
        column.GameObject.AddComponent<VerticalLayoutGroup>(v => v.ChildAlignment = ChildAlignment.UpperCenter);
        return column.Transform;
    }

    /// <summary>Asks before leaving the game from the home screen.</summary>
    private static GameObject BuildQuitConfirmation(Transform root, Action quit)
    {
        // The backdrop is the parent of the whole dialog, so switching this one object shows or
        // hides everything. It is returned inactive; Stay only hides it again, while Leave runs
        // the quit action it was given.
        var backdrop = UiFactory.CreatePanel(root, "QuitConfirmation", new Color(0, 0, 0, 0.6f));
        var panel = UiFactory.CreateImage(backdrop.Transform, "Panel", SpriteNames.Panel, new Vector2(860, 560));
        panel.Type = ImageType.Sliced;
        var question = UiFactory.CreateText(panel.Transform, "Question", "Leave Pluvio?", 80, new Vector2(760, 160), Palette.TextDark);
        question.RectTransform!.AnchoredPosition = new Vector2(0, 120);
        var stay = UiFactory.CreateButton(panel.Transform, "StayButton", "STAY", new Vector2(330, 150), () => backdrop.GameObject.SetActive(false), SpriteNames.ButtonPrimary);
        // Centres at -185 and 185 with a width of 330 leave a gap of 40 between the two buttons.
        stay.RectTransform!.AnchoredPosition = new Vector2(-185, -120);
        stay.StateName = "Stay";
        StyleLabel(stay, 64);
        var leave = UiFactory.CreateButton(panel.Transform, "LeaveButton", "LEAVE", new Vector2(330, 150), quit, SpriteNames.ButtonOrange);
        leave.RectTransform!.AnchoredPosition = new Vector2(185, -120);
        leave.StateName = "Quit";
        StyleLabel(leave, 64);
        backdrop.GameObject.SetActive(false);
        return backdrop.GameObject;
    }

    /// <summary>
    /// Restyles the first Text found under the button and does nothing if there is none. BestFit is
    /// turned off so the label keeps exactly the given size, which means a longer caption is not
    /// shrunk to fit.
    /// </summary>
    internal static void StyleLabel(Button button, float size)
    {
        var label = button.GetComponentInChildren<Text>();
        if (label != null)
        {
            label.FontSize = size;
            label.BestFit = false;
            label.OutlineWidth = 5;
            label.OutlineColor = new Color(0, 0, 0, 0.35f);
            label.ShadowOffset = new Vector2(0, -5);
        }
    }
}
