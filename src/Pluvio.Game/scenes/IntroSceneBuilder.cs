/*
 * Builds the intro's whole stage in code and returns the IntroController that receives it. Build
 * sets up the camera, three backdrops with their props, two actors and two canvases, then adds the
 * controller to the camera object and passes it everything. Backdrop, Prop and Actor are the
 * helpers that create the world objects. The skip button and the controller refer to each other,
 * which fixes the order of the last steps.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Intro;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Scenes;

/// <summary>
/// The intro's stage: the cottage outside, the room that shakes and floods, the room the
/// morning after; the hero and his wife; the cover for fades and the skip button.
/// </summary>
public static class IntroSceneBuilder
{
    /// <summary>
    /// The skip button's StateName, public so that other code can refer to the button without
    /// repeating the text.
    /// </summary>
    public const string SkipButtonState = "SkipIntro";

    /// <summary>Where the actors' feet stand, in world units.</summary>
    public const float FloorY = -2.8f;

    /// <summary>
    /// Applies to both axes; a negative value is passed for the horizontal one to mirror an actor.
    /// </summary>
    public const float ActorScale = 1.15f;

    /// <summary>
    /// The spritesReady delegate may be null and is handed to the controller unchanged, so the
    /// controller has to cope with null.
    /// </summary>
    public static IntroController Build(EngineRuntime runtime, Func<bool>? spritesReady = null)
    {
        var cameraObject = new GameObject(runtime, "Intro Camera") { Tag = Camera.MainCameraTag };
        // The props and actors are placed at z = 0, so the camera stands 10 units in front of
        // them.
        cameraObject.Transform.Position = new Vector3(4.5f, 0, -10);
        var cam = cameraObject.AddComponent<Camera>(c => c.BackgroundColor = Palette.Night);

        var house = Backdrop(runtime, "Home", "intro/house", new Vector2(2.55f, 0), new Vector2(11.5f, 10.5f));
        var point = new GameObject(runtime, "Point");
        point.Transform.Position = Vector3.Zero;
        // Parented to the house so that it shows and hides with that backdrop.
        var markWater = Prop(house.Transform, "MarkWater", "intro/drop", new Vector2(4.75f, 3.2f), new Vector2(0.6f, 0.8f), 5);

        var room = new GameObject(runtime, "Inside");
        Prop(room.Transform, "Room", "intro/room", new Vector2(-1f, 0), new Vector2(16f, 11f), 0, SortingLayers.Background);
        var clock = Prop(room.Transform, "Clock", "intro/clock", new Vector2(-2f, 1.6f), new Vector2(1.1f, 1.1f), 4);
        var plant = Prop(room.Transform, "Plant", "intro/plant", new Vector2(2.1f, 0.37f), new Vector2(1f, 1.3f), 4);
        var picture = Prop(room.Transform, "Picture", "intro/picture", new Vector2(0.3f, 2.4f), new Vector2(1.5f, 1.2f), 3);
        // Its left edge is at 9.5 - 1.9 = 7.6 while the room picture ends at -1 + 8 = 7, so the
        // wave starts wholly outside the room.
        var wave = Prop(room.Transform, "Wave", "intro/wave", new Vector2(9.5f, -1.6f), new Vector2(3.8f, 3f), 0, SortingLayers.Foreground);
        // As wide as the room picture and centred on it; its top is at -3.4 + 1.5 = -1.9, which is
        // 0.9 above the actors' feet.
        var flood = Prop(room.Transform, "Flood", "intro/flood", new Vector2(-1f, -3.4f), new Vector2(16f, 3f), 0, SortingLayers.Foreground);
        var leak = Prop(room.Transform, "Leak", "intro/leak", new Vector2(4.6f, -0.2f), new Vector2(1f, 4.4f), 6);
        // Shares the leak's x and overlaps its lower end at -2.4; the higher order draws it over
        // the leak.
        var splash = Prop(room.Transform, "Splash", "intro/splash", new Vector2(4.6f, -2.5f), new Vector2(2f, 0.93f), 7);

        var after = Backdrop(runtime, "HomeAgain", "intro/room_after", new Vector2(-1.75f, 0), new Vector2(10.5f, 11f));

        var hero = Actor<PlayerIntro>(runtime, "Hero", CharacterRigs.Hero, new Vector3(-0.9f, FloorY, 0), ActorScale, ["intro/msg_hero_1", "intro/msg_hero_2"]);
        // The negative scale mirrors the wife, so the pair, standing equally far from x = 0, face
        // opposite ways.
        var wife = Actor<WifeIntro>(runtime, "Wife", CharacterRigs.Princess, new Vector3(0.9f, FloorY, 0), -ActorScale, ["intro/msg_wife"]);

        var cover = UiFactory.CreateCanvas(runtime, "IntroCover", 10);
        var fade = UiFactory.CreateImage(cover.Transform, "Fade", null, Vector2.Zero, Palette.Night);
        fade.RectTransform!.Stretch();
        // The cover spans the screen, so it must not take presses meant for other controls.
        fade.RaycastTarget = false;
        var title = UiFactory.CreateText(cover.Transform, "Title", "Pluvio", 220, new Vector2(900, 300), Palette.Title);
        title.RectTransform!.AnchoredPosition = new Vector2(0, 260);
        title.OutlineWidth = 10;
        title.OutlineColor = Palette.TitleOutline;

        // One sorting step above the cover, so the skip button stays visible over the fade and the
        // title.
        var controls = UiFactory.CreateCanvas(runtime, "IntroControls", 11);
        // Declared before the button because the click handler captures this variable, while the
        // controller in turn needs the finished button. The handler reads the variable on each
        // click, so it finds the controller assigned below, and a click before that does nothing.
        IntroController? controller = null;
        var skip = UiFactory.CreateButton(controls.Transform, "SkipButton", "SKIP", new Vector2(260, 120), () => controller?.StartGame(), SpriteNames.ButtonPrimary);
        skip.StateName = SkipButtonState;
        // With a centred pivot the button ends 170 - 130 = 40 from the right edge and 130 - 60 =
        // 70 from the bottom.
        skip.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(-170, 130), new Vector2(260, 120), new Vector2(0.5f, 0.5f));

        controller = cameraObject.AddComponent<IntroController>(c =>
        {
            c.cam = cam;
            c.point = point.Transform;
            c.player = hero;
            c.wife = wife;
            c.fade = fade;
            c.btnSkip = skip.GameObject;
            // Ordered as outside, flooding room, morning after; keep the order, since an array
            // tells its entries apart only by index.
            c.bg = [house, room, after];
            c.image = [clock, plant, picture];
            c.mark = wave;
            c.markWater = markWater;
            c.water = [flood, leak, splash];
            c.isReady = spritesReady;
            c.waitingTitle = title.GameObject;
        });
        return controller;
    }

    /// <summary>
    /// Wraps the picture in a parent object, so props can be attached to the same parent and
    /// switched together with it.
    /// </summary>
    private static GameObject Backdrop(EngineRuntime runtime, string name, string sprite, Vector2 at, Vector2 size)
    {
        var go = new GameObject(runtime, name);
        Prop(go.Transform, "Picture", sprite, at, size, 0, SortingLayers.Background);
        return go;
    }

    private static GameObject Prop(Transform parent, string name, string sprite, Vector2 at, Vector2 size, int order, string layer = SortingLayers.Default)
    {
        var go = new GameObject(parent.GameObject.Runtime, name, parent);
        // The position is relative to the parent, so moving a backdrop moves its props along.
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = sprite;
            s.Size = size;
            s.SortingLayer = layer;
            s.SortingOrder = order;
        });
        return go;
    }

    /// <summary>
    /// Returns the actor still inactive, and nothing in this builder activates it. The type
    /// parameter picks the IntroActor subclass that is added last, once the figure and the bubble
    /// it receives exist.
    /// </summary>
    private static T Actor<T>(EngineRuntime runtime, string name, string rig, Vector3 at, float scaleX, string[] messages) where T : IntroActor, new()
    {
        var go = new GameObject(runtime, name, active: false);
        go.Transform.Position = at;
        // Only x takes the caller's signed scale; the height stays at ActorScale, so mirroring
        // never turns an actor upside down.
        go.Transform.LocalScale = new Vector3(scaleX, ActorScale, 1);
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.SortingLayer = SortingLayers.Characters;
        figure.Initialize(CharacterRigs.Get(rig), animation: "idle", loop: true);

        var bubble = new GameObject(runtime, "Bubble", go.Transform);
        // The offset is scaled and mirrored with the actor: the hero's bubble lands at x = -0.9 +
        // 0.35 * 1.15, about -0.5, and the wife's at about 0.5, so both lean towards the middle.
        bubble.Transform.LocalPosition = new Vector3(0.35f, 2.45f, 0);
        // The bubble reads the right way round whichever way its actor faces.
        bubble.Transform.LocalScale = new Vector3(MathF.Sign(scaleX), 1, 1);
        // No sprite is set on the bubble here; the message sprite names go to the actor component
        // instead.
        bubble.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(1.3f, 1.15f);
            s.SortingLayer = SortingLayers.Effects;
        });

        return go.AddComponent<T>(a =>
        {
            a.figure = figure;
            a.mess = bubble;
            a.messSprite = messages;
        });
    }
}
