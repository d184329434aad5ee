/*
 * Builds the in-level interface in code and hands it over as one wired GameUI. Build creates a
 * canvas, calls small helpers for the buttons, plates, bars, goal icons and counters, and gathers
 * a slide animation for the pieces that leave the screen. The finished pieces are then passed to
 * GameUI in its initializer, and click handlers that need the GameUI instance are attached after
 * it exists. Apart from constants the class keeps no state, so each call to Build makes a separate
 * interface. Positions are offsets from a screen corner or edge, so sizes and offsets of
 * neighbouring pieces must be changed together.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Hud.Motion;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Scenes.Meta;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Scenes.Popups.Events;

namespace Pluvio.Game.Scenes;

/// <summary>
/// Lays out the in-level interface: home, caption and replay along the top with the coin counter
/// under the caption; the castle button, the goal strip and the skip button along the bottom,
/// with the seasonal counters above the castle. Levels keep their liquid sources in the top
/// corners, so the top middle and the bottom row stay the quietest places.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Sets the number of goal icons, and with IconSpacing the length of the progress bar behind
    /// them. The strip's width of 600 is a separate number: five icons take 4 * 110 + 96 = 536,
    /// which leaves 32 at each end.
    /// </summary>
    public const int IconsPerGroup = 5;
    /// <summary>
    /// Distance between icon centres, not the gap: with icons of 96 the gap is 14.
    /// </summary>
    public const float IconSpacing = 110f;
    public const float IconSize = 96f;

    private const string FramePassed = "ui/goal_frame_passed";
    private const string FrameActive = "ui/goal_frame_active";
    /// <summary>
    /// Also the frame that GoalIcon gives a new icon, so an icon looks locked until its frame
    /// sprite is changed.
    /// </summary>
    private const string FrameLocked = "ui/goal_frame_locked";
    private const string IconCastle = "ui/icon_castle";
    private const string IconSkipVideo = "ui/icon_skip_video";
    private const string IconGift = "ui/icon_gift";
    private const string ProgressFrame = "ui/progress_frame";
    private const string ProgressFill = "ui/progress_fill";

    /// <summary>How far the pieces slide out, in canvas units: well past the screen's edge.</summary>
    private const float SlideOffset = 420f;

    // The hint sits beside replay in the top bar, clear of the board's top corners where sources stand;
    // the caption and coins centre in the room left between home and the hint.
    private const float TopBarMiddle = -85f;

    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so pieces at the top take negative y offsets to
    /// move into the screen and pieces at the bottom take positive ones.
    /// </summary>
    private static readonly Vector2 topLeft = new(0, 1);
    private static readonly Vector2 top = new(0.5f, 1);
    private static readonly Vector2 topRight = new(1, 1);
    private static readonly Vector2 bottomLeft = new(0, 0);
    private static readonly Vector2 bottom = new(0.5f, 0);
    private static readonly Vector2 bottomRight = new(1, 0);
    private static readonly Color plateColor = new(0.08f, 0.1f, 0.32f, 0.38f);

    /// <summary>
    /// Returns the GameUI placed on the canvas object itself. The event resources are reached only
    /// through the delegates set below, not while the interface is being built.
    /// </summary>
    public static GameUI Build(EngineRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "HudCanvas", sortingOrder: 5);
        var root = canvas.Transform;
        // Collects each Slide result for GameUI. A piece must be added before the list is copied
        // into moveOutAnimations below, or GameUI will not hold its animation.
        var slides = new List<MoveOutAnimation>();

        var home = IconButton(root, "HomeButton", SpriteNames.IconHome, topLeft, new Vector2(40, -50));
        home.StateName = "Home";
        slides.Add(Slide(home.GameObject, DirectionMoveOut.TOP, 0f));
        var replay = IconButton(root, "ReplayButton", SpriteNames.IconReplay, topRight, new Vector2(-40, -50));
        replay.StateName = "Replay";
        slides.Add(Slide(replay.GameObject, DirectionMoveOut.TOP, 0f));

        var hint = HintButton(root);
        slides.Add(Slide(hint.GameObject, DirectionMoveOut.TOP, 0f));

        // The middle of -85 follows from the neighbours: home ends 190 from the left edge (40 +
        // 150) and the hint starts 360 from the right edge (210 + 150), so the free room is
        // centred at (190 - 360) / 2 = -85. Moving or resizing either button changes that sum.
        var plate = Plate(root, "CaptionPlate", top, new Vector2(TopBarMiddle, -70), new Vector2(490, 110));
        slides.Add(Slide(plate.GameObject, DirectionMoveOut.TOP, 0.05f));
        var levelCaption = Caption(plate.Transform, "LevelText", "Level 1");
        levelCaption.GameObject.AddComponent<LevelText>(l => l.levelText = levelCaption);
        // Shares the plate with the level caption, and both stretch over all of it, so the two
        // texts overlap if both are active. GameUI receives both objects.
        var challengeCaption = Caption(plate.Transform, "ChallengeText", "Challenge 1");
        challengeCaption.GameObject.AddComponent<ChallengeText>(c =>
        {
            c.challengeText = challengeCaption;
            c.offset = 1f;
        });

        var coins = CoinCounter(root);
        slides.Add(Slide(coins, DirectionMoveOut.TOP, 0.1f));
        var seasonal = SeasonalCounters(root);
        // The column slides as one piece, so the counters inside need no animation of their own,
        // whichever of them are shown.
        slides.Add(Slide(seasonal.Column, DirectionMoveOut.LEFT, 0.1f));

        var castle = RippleIconButton(root, "CastleButton", SpriteNames.ButtonRoundBlue, IconCastle, bottomLeft, new Vector2(30, 50), new Vector2(150, 150), new Vector2(96, 96));
        slides.Add(Slide(castle.GameObject, DirectionMoveOut.BOTTOM, 0.05f));
        var skip = SkipButton(root);
        slides.Add(Slide(skip.GameObject, DirectionMoveOut.BOTTOM, 0.05f));

        var strip = Plate(root, "GoalStrip", bottom, new Vector2(0, 50), new Vector2(600, 170));
        slides.Add(Slide(strip.GameObject, DirectionMoveOut.BOTTOM, 0f));
        // The length is (5 - 1) * 110 = 440, so the bar ends at the centres of the first and last
        // icons rather than at their outer edges.
        var progress = Bar(strip.Transform, "Progress", new Vector2((IconsPerGroup - 1) * IconSpacing, 34));
        var icons = new List<TargetUI>();
        for (var k = 0; k < IconsPerGroup; k++)
        {
            // The parent of the fill is the bar's frame, so the icons hide together with it. They
            // are created after the fill and therefore draw over it.
            icons.Add(GoalIcon(progress.Transform.Parent!, k));
        }

        // Sits in the same place on the strip as the goal progress bar, so only one of the two
        // frames should be active at a time.
        var challengeBar = Bar(strip.Transform, "DailyChallengeProgress", new Vector2(440, 50));
        ChallengeBarBuilder.Decorate(challengeBar, new Vector2(440, 50));

        var hud = canvas.GameObject.AddComponent<GameUI>(g =>
        {
            g.passedImage = FramePassed;
            g.activeImage = FrameActive;
            g.unPassedImage = FrameLocked;
            g.progressImage = progress;
            g.targets.AddRange(icons);
            // Copies the references collected so far; adding to the local list after this point
            // would not reach GameUI.
            g.moveOutAnimations.AddRange(slides);
            g.socks = seasonal.Socks;
            g.letter = seasonal.Letter;
            g.luckyMoney = seasonal.LuckyMoney;
            g.socksNumber = seasonal.SocksNumber;
            g.letterNumber = seasonal.LetterNumber;
            g.luckyMoneyNumber = seasonal.LuckyMoneyNumber;
            g.notiSocks = seasonal.NotiSocks;
            g.notiLetter = seasonal.NotiLetter;
            g.notiLuckyMoney = seasonal.NotiLuckyMoney;
            g.castleButton = castle.GameObject;
            g.skipButton = skip.GameObject;
            g.levelText = levelCaption.GameObject;
            g.challengeText = challengeCaption.GameObject;
            g.coinTotal = coins;
            g.dailyChallengeProgress = challengeBar;
            g.homeButton = home;
            g.replayButton = replay;
            // These delegates look up the resource instance when they are called, so the answer
            // follows the state at that moment and not the state at build time.
            g.hasSocks = () => SocksResources.Instance.HasSocks();
            g.hasLetter = () => LetterResources.Instance.HasLetter();
            g.hasLuckyMoney = () => LuckyMoneyResources.Instance.HasLuckyMoney();
        });
        hud.hint = hint;
        // The handlers are methods of the new GameUI, so they can only be attached once
        // AddComponent has returned it. Home and replay get no handler here; GameUI receives them
        // as buttons.
        castle.OnClick += hud.OpenCastlePopup;
        skip.OnClick += hud.Skip;
        seasonal.SocksButton.OnClick += hud.ShowXmasPopup;
        seasonal.LetterButton.OnClick += hud.ShowValentinePopup;
        seasonal.LuckyMoneyButton.OnClick += hud.ShowLunaNewYear;
        return hud;
    }

    /// <summary>
    /// Gives a piece the shared slide distance and its own direction and delay. The direction
    /// should point to the screen edge the piece stands at, since the fixed offset is only sure to
    /// clear the nearest edge.
    /// </summary>
    private static MoveOutAnimation Slide(GameObject piece, DirectionMoveOut direction, float delay) =>
        piece.AddComponent<MoveOutAnimation>(m =>
        {
            m.direction = direction;
            m.offset = SlideOffset;
            m.delay = delay;
        });

    private static Image Plate(Transform root, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var plate = UiFactory.CreateImage(root, name, null, size, plateColor);
        // Half the shorter side gives fully rounded ends: 490 by 110 gives a radius of 55, and 600
        // by 170 gives 85.
        plate.CornerRadius = Math.Min(size.X, size.Y) / 2f;
        // Lets presses pass through the plate to what lies beneath; HintButton turns this back on
        // for its message.
        plate.RaycastTarget = false;
        plate.RectTransform!.Place(anchor, offset, size);
        return plate;
    }

    private static Text Caption(Transform plate, string name, string content)
    {
        var caption = UiFactory.CreateText(plate, name, content, 62, Vector2.Zero, Palette.TextLight);
        // The text is created with zero size and takes its size from the plate, so resizing the
        // plate is enough.
        caption.RectTransform!.Stretch();
        caption.OutlineWidth = 5;
        caption.OutlineColor = new Color(0, 0, 0, 0.4f);
        caption.ShadowOffset = new Vector2(0, -5);
        caption.RaycastTarget = false;
        return caption;
    }

    /// <summary>A framed bar whose fill grows from the left; the frame is the fill's parent and shows and hides with it.</summary>
    private static Image Bar(Transform parent, string name, Vector2 size)
    {
        // Callers get the fill back and reach this frame as the fill's parent, so no other object
        // may be put between the two.
        var frame = UiFactory.CreateImage(parent, name + "Frame", ProgressFrame, size);
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        var fill = UiFactory.CreateImage(frame.Transform, name, ProgressFill, Vector2.Zero);
        // The inset of 6 keeps the frame's border visible around the fill.
        fill.RectTransform!.Stretch(6);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// Builds one goal from layers that share a centre. Creation order is drawing order: halo,
    /// frame, content, loot item, tick.
    /// </summary>
    private static TargetUI GoalIcon(Transform strip, int k)
    {
        var size = new Vector2(IconSize);
        var holder = UiFactory.CreateImage(strip, $"Target{k}", null, size, Color.Clear);
        holder.RaycastTarget = false;
        // Centres the row on its parent: with five icons k = 0 gives (0 - 2) * 110 = -220, k = 2
        // gives 0 and k = 4 gives 220. Dividing by 2f keeps the half step, so an even count would
        // be centred as well.
        holder.RectTransform!.AnchoredPosition = new Vector2((k - ((IconsPerGroup - 1) / 2f)) * IconSpacing, 0);

        // At 1.55 * 96 = 148.8 the halo is wider than the spacing of 110, so it reaches under or
        // over the edges of neighbouring icons.
        var halo = UiFactory.CreateImage(holder.Transform, "LightRing", "ui/goal_halo", size * 1.55f);
        halo.RaycastTarget = false;
        var frame = UiFactory.CreateImage(holder.Transform, "Frame", FrameLocked, size);
        frame.RaycastTarget = false;
        // Created without a sprite; the image goes to TargetUI as contentImage.
        var content = UiFactory.CreateImage(holder.Transform, "Content", null, size * 0.72f);
        content.PreserveAspect = true;
        content.RaycastTarget = false;
        var item = UiFactory.CreateImage(holder.Transform, "ItemLoot", IconGift, size * 0.7f);
        item.PreserveAspect = true;
        item.RaycastTarget = false;
        var tick = UiFactory.CreateImage(holder.Transform, "Checked", "ui/goal_tick", size * 0.45f);
        tick.RaycastTarget = false;
        // Moves the tick 32.64 right and down from the centre. Being 43.2 wide, it ends about 6
        // beyond the icon's lower right corner on both axes.
        tick.RectTransform!.AnchoredPosition = new Vector2(IconSize * 0.34f, -IconSize * 0.34f);

        return holder.GameObject.AddComponent<TargetUI>(t =>
        {
            t.frameImage = frame;
            t.contentImage = content;
            t.checkedImage = tick.GameObject;
            t.lightRing = halo.GameObject;
            t.itemLoot = item.GameObject;
        });
    }

    private static GameObject CoinCounter(Transform root)
    {
        var size = new Vector2(240, 86);
        // The pill keeps its raycast setting because it is the press surface of the button added
        // below; the coin and the amount turn theirs off so they do not take its presses.
        var pill = UiFactory.CreateImage(root, "CoinTotal", null, size, plateColor);
        pill.CornerRadius = size.Y / 2f;
        // The caption plate ends at 70 + 110 = 180 below the top, so 195 leaves a gap of 15.
        pill.RectTransform!.Place(top, new Vector2(TopBarMiddle, -195), size);
        var coin = UiFactory.CreateImage(pill.Transform, "CoinIcon", SpriteNames.IconCoin, new Vector2(84));
        coin.RaycastTarget = false;
        // With the pivot on the coin's left edge, the offset of -8 lets the coin hang 8 over the
        // pill's left end.
        coin.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(-8, 0), new Vector2(84), new Vector2(0, 0.5f));
        var amount = UiFactory.CreateText(pill.Transform, "Amount", "0", 50, new Vector2(150, 76), Palette.TextLight);
        // Pinned by its right edge and aligned right, so a longer amount grows towards the coin
        // and the last digit stays put.
        amount.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(150, 76), new Vector2(1, 0.5f));
        amount.Alignment = TextAlignment.Right;
        amount.OutlineWidth = 4;
        amount.OutlineColor = new Color(0, 0, 0, 0.4f);
        amount.RaycastTarget = false;
        var counter = pill.GameObject.AddComponent<CoinTotal>(c => c.coinTotalText = amount);
        var button = pill.GameObject.AddComponent<RippleButton>(b => b.StateName = "Coins");
        button.OnClick += counter.OpenShop;
        return pill.GameObject;
    }

    private static SeasonalCounterViews SeasonalCounters(Transform root)
    {
        // The height of 300 holds all the counters at once: 3 * 86 + 2 * 14 = 286. A further
        // counter or a wider spacing needs a taller column.
        var column = UiFactory.CreateImage(root, "SeasonalCounters", null, new Vector2(200, 300), Color.Clear);
        column.RaycastTarget = false;
        // Under the home button, clear of the characters that stand at the board's foot. Windows can
        // overlap (Lunar New Year and Valentine in some years), so the shown counters stack from the top.
        column.RectTransform!.Place(topLeft, new Vector2(30, -215), new Vector2(200, 300));
        column.GameObject.AddComponent<VerticalLayoutGroup>(v =>
        {
            v.ChildAlignment = ChildAlignment.UpperLeft;
            v.Spacing = 14;
            // Leaves each counter the width it sets for itself.
            v.ControlChildWidth = false;
        });
        var (socks, socksNumber, notiSocks, socksButton) = SeasonalCounter(column.Transform, "Socks", EventSprites.Sock);
        var (letter, letterNumber, notiLetter, letterButton) = SeasonalCounter(column.Transform, "Letter", EventSprites.Letter);
        var (lucky, luckyNumber, notiLucky, luckyButton) = SeasonalCounter(column.Transform, "LuckyMoney", EventSprites.RedEnvelope);
        // The arguments are positional and many neighbours share a type, so swapping two of them
        // still compiles but wires a counter to another event's views. Keep this order in step
        // with the record's.
        return new SeasonalCounterViews(column.GameObject, socks, letter, lucky, socksNumber, letterNumber, luckyNumber, notiSocks, notiLetter, notiLucky, socksButton, letterButton, luckyButton);
    }

    /// <summary>
    /// The name serves both as the object's name and as the button's StateName. The caller's layout
    /// group decides the final position of the pill.
    /// </summary>
    private static (GameObject Counter, Text Number, GameObject Dot, RippleButton Button) SeasonalCounter(Transform column, string name, string iconSprite)
    {
        var size = new Vector2(200, 86);
        var pill = UiFactory.CreateImage(column, name, null, size, plateColor);
        pill.CornerRadius = size.Y / 2f;
        pill.RectTransform!.Place(topLeft, Vector2.Zero, size);
        var icon = UiFactory.CreateImage(pill.Transform, "Icon", iconSprite, new Vector2(84));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(2, 2), new Vector2(84), new Vector2(0, 0.5f));
        var number = UiFactory.CreateText(pill.Transform, "Number", "0", 48, new Vector2(100, 70), Palette.TextLight);
        number.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(100, 70), new Vector2(1, 0.5f));
        number.Alignment = TextAlignment.Right;
        number.RaycastTarget = false;
        var dot = UiFactory.CreateImage(pill.Transform, "Noti", null, new Vector2(30), Palette.Accent);
        dot.CornerRadius = 15;
        dot.RaycastTarget = false;
        // The pivot of 0.7 sits on the pill's top right corner, so 9 of the dot's 30 units stick
        // out above and to the right while 21 stay inside.
        dot.RectTransform!.Place(new Vector2(1, 1), new Vector2(0, 0), new Vector2(30), new Vector2(0.7f, 0.7f));
        var button = pill.GameObject.AddComponent<RippleButton>(b => b.StateName = name);
        // Every counter starts hidden and takes no room in the column until it is activated.
        pill.GameObject.SetActive(false);
        return (pill.GameObject, number, dot.GameObject, button);
    }

    private static RippleButton SkipButton(Transform root)
    {
        var size = new Vector2(190, 140);
        var skip = UiFactory.CreateImage(root, "SkipButton", SpriteNames.ButtonOrange, size);
        skip.Type = ImageType.Sliced;
        skip.RectTransform!.Place(bottomRight, new Vector2(-30, 55), size);
        var icon = UiFactory.CreateImage(skip.Transform, "Icon", IconSkipVideo, new Vector2(76, 57));
        icon.RaycastTarget = false;
        // The icon sits above the label: it reaches down to about -6, where the label's box of 56,
        // centred at -34, begins.
        icon.RectTransform!.AnchoredPosition = new Vector2(0, 22);
        var label = UiFactory.CreateText(skip.Transform, "Label", "SKIP", 44, new Vector2(170, 56), Palette.TextLight);
        label.RectTransform!.AnchoredPosition = new Vector2(0, -34);
        label.OutlineWidth = 4;
        label.OutlineColor = new Color(0, 0, 0, 0.35f);
        label.RaycastTarget = false;
        return skip.GameObject.AddComponent<RippleButton>(b =>
        {
            b.StateName = "Skip";
            b.isRewardButton = true;
            b.scaleLoading = new Vector3(0.8f);
        });
    }

    private static RippleButton RippleIconButton(Transform root, string name, string sprite, string icon, Vector2 anchor, Vector2 offset, Vector2 size, Vector2 iconSize)
    {
        var background = UiFactory.CreateImage(root, name, sprite, size);
        background.RectTransform!.Place(anchor, offset, size);
        var picture = UiFactory.CreateImage(background.Transform, "Icon", icon, iconSize);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        // Derives the state name from the object name, so "CastleButton" becomes "Castle".
        // Renaming the object therefore changes the state name too, and a name without "Button" is
        // used as it is.
        return background.GameObject.AddComponent<RippleButton>(b => b.StateName = name.Replace("Button", string.Empty, StringComparison.Ordinal));
    }

    // Under the replay button: the hint, its spinner, and the message for a level that is lost already.
    private static HintController HintButton(Transform root)
    {
        // Stands left of replay at the same height: replay takes 40 to 190 from the right edge, so
        // 210 leaves a gap of 20.
        var button = IconButton(root, "HintButton", SpriteNames.IconHint, topRight, new Vector2(-210, -50));
        button.StateName = "Hint";
        var spinner = LoadingSpinner.CreateTemplate(120f).Instantiate(button.Transform);

        // A child of the canvas root and not of the button, so the message does not move when the
        // hint button slides out.
        var message = Plate(root, "HintNoWay", top, new Vector2(0, -420), new Vector2(620, 340));
        message.Color = new Color(0.08f, 0.1f, 0.32f, 0.85f);
        message.CornerRadius = 48;
        // The message takes presses itself, so they do not fall through to what lies behind it.
        message.RaycastTarget = true;
        var middle = new Vector2(0.5f, 0.5f);
        var text = UiFactory.CreateText(message.Transform, "Text", HintController.NoWayText, 44, new Vector2(560, 120), Palette.TextLight);
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -85), new Vector2(560, 120), middle);
        var replay = IconButton(message.Transform, "HintReplay", SpriteNames.IconReplay, new Vector2(0.5f, 0f), new Vector2(0, 95));
        // IconButton places by the anchor, here the bottom edge, which would put the button 95 to
        // 245 above the panel's foot and into the text. With a centred pivot it spans 20 to 170,
        // which leaves 25 below the text box.
        replay.RectTransform!.Pivot = middle;
        replay.StateName = "Replay";

        return button.GameObject.AddComponent<HintController>(h =>
        {
            h.button = button;
            h.spinner = spinner;
            h.noWay = message.GameObject;
            h.noWayReplay = replay;
        });
    }

    /// <summary>
    /// Leaves StateName unset, so each caller assigns it after the call.
    /// </summary>
    private static Button IconButton(Transform root, string name, string icon, Vector2 anchor, Vector2 offset)
    {
        var size = new Vector2(150, 150);
        var button = UiFactory.CreateButton(root, name, string.Empty, size, sprite: SpriteNames.ButtonRoundBlue);
        button.RectTransform!.Place(anchor, offset, size);
        var picture = UiFactory.CreateImage(button.Transform, "Icon", icon, new Vector2(90, 90));
        picture.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Carries the column and the counters' parts from SeasonalCounters to Build, grouped by kind
    /// of part and, within each group, in the order socks, letter, lucky money.
    /// </summary>
    private sealed record SeasonalCounterViews(
        GameObject Column,
        GameObject Socks,
        GameObject Letter,
        GameObject LuckyMoney,
        Text SocksNumber,
        Text LetterNumber,
        Text LuckyMoneyNumber,
        GameObject NotiSocks,
        GameObject NotiLetter,
        GameObject NotiLuckyMoney,
        RippleButton SocksButton,
        RippleButton LetterButton,
        RippleButton LuckyMoneyButton);
}
