/*
 * Builds the full-screen view of a room and returns its popup component. RoomStripBuilder lays out
 * all the rooms, and the popup receives the whole strip, not one chosen room. The hero is the same
 * figure the collect scene uses.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Meta.Rooms;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Lays out the room view: the chosen room over the whole screen, the hero in it and a way back.</summary>
public static class RoomViewPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static RoomViewPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, null);
        var container = Pluvio.Engine.UI.UiFactory.CreatePanel(root.Transform, "Container");
        var room = RoomStripBuilder.Build(container.Transform);
        var hero = RoomCollectPopupBuilder.HeroFigure(container.Transform);
        RoomViewPopup? popup = null;
        // The handler reads the popup variable at click time, since the component is only added
        // below.
        MetaLayout.RoundButton(container.Transform, "BackButton", MetaSprites.IconBack, new Vector2(0, 1), new Vector2(40, -50)).OnClick += () => popup?.Close();
        popup = root.AddComponent<RoomViewPopup>(p =>
        {
            p.container = container.Transform;
            p.roomUI = room;
            p.heroView = hero;
        });
        return popup;
    }
}
