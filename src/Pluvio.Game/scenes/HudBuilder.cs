using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Hud;

namespace Pluvio.Game.Scenes;

/// <summary>Lays out the in-level interface: the level caption and the home and replay buttons.</summary>
public static class HudBuilder
{
    private static readonly Vector2 topLeft = new(0, 1);
    private static readonly Vector2 top = new(0.5f, 1);
    private static readonly Vector2 topRight = new(1, 1);

    public static GameUI Build(EngineRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "HudCanvas", sortingOrder: 5);
        var root = canvas.Transform;

        var plate = UiFactory.CreateImage(root, "LevelPlate", null, new Vector2(440, 110), new Color(0, 0, 0, 0.3f));
        plate.CornerRadius = 55;
        plate.RaycastTarget = false;
        plate.RectTransform!.Place(top, new Vector2(0, -80), new Vector2(440, 110), new Vector2(0.5f, 1));
        var caption = UiFactory.CreateText(plate.Transform, "LevelText", "Level 1", 60, Vector2.Zero, Palette.TextLight);
        caption.RectTransform!.Stretch();
        caption.OutlineWidth = 4;
        caption.OutlineColor = new Color(0, 0, 0, 0.4f);

        var home = IconButton(root, "HomeButton", SpriteNames.IconHome, topLeft, new Vector2(40, -60));
        home.StateName = "Home";
        var replay = IconButton(root, "ReplayButton", SpriteNames.IconReplay, topRight, new Vector2(-40, -60));
        replay.StateName = "Replay";

        return canvas.GameObject.AddComponent<GameUI>(g =>
        {
            g.levelText = caption;
            g.homeButton = home;
            g.replayButton = replay;
        });
    }

    private static Button IconButton(Transform root, string name, string icon, Vector2 anchor, Vector2 offset)
    {
        var size = new Vector2(150, 150);
        var button = UiFactory.CreateButton(root, name, string.Empty, size, sprite: SpriteNames.ButtonRoundBlue);
        button.RectTransform!.Place(anchor, offset, size);
        var picture = UiFactory.CreateImage(button.Transform, "Icon", icon, new Vector2(90, 90));
        picture.RaycastTarget = false;
        return button;
    }
}
