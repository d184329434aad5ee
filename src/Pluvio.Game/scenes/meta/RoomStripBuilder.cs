using System.Globalization;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Rooms;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>
/// Lays out the twelve rooms, each filling its parent: the room's background and its eight
/// slots, every slot holding the item's outline and the item. Slot k of every room is the
/// same kind of place (a lamp, two wall pieces, two large pieces, a rug, two small pieces),
/// so the hero always stands clear in the middle.
/// </summary>
public static class RoomStripBuilder
{
    public static readonly (Vector2 Centre, Vector2 Size)[] Slots =
    [
        (new Vector2(300, 740), new Vector2(200, 260)),
        (new Vector2(-270, 380), new Vector2(240, 240)),
        (new Vector2(270, 380), new Vector2(250, 250)),
        (new Vector2(-290, -260), new Vector2(420, 380)),
        (new Vector2(300, -260), new Vector2(400, 380)),
        (new Vector2(0, -470), new Vector2(600, 170)),
        (new Vector2(-430, -600), new Vector2(170, 220)),
        (new Vector2(430, -600), new Vector2(170, 220)),
    ];

    /// <summary>An item not yet collected shows as a faint shadow of itself.</summary>
    public static readonly Color OutlineTint = new(0.22f, 0.16f, 0.26f, 0.22f);

    public static string Background(int room) => string.Format(CultureInfo.InvariantCulture, "rooms/room_{0:00}", room + 1);

    public static RoomUI Build(Transform parent)
    {
        var strip = UiFactory.CreatePanel(parent, "RoomUI");
        var ui = strip.GameObject.AddComponent<RoomUI>();
        for (var r = 0; r < RoomUI.RoomCount; r++)
        {
            var back = UiFactory.CreateImage(strip.Transform, "Room" + (r + 1), Background(r), Vector2.Zero);
            back.RectTransform!.Stretch();
            back.RaycastTarget = false;
            var room = back.GameObject.AddComponent<Room>();
            for (var k = 0; k < RoomUI.ItemsPerRoom; k++)
            {
                var sprite = RoomUI.ItemSprite((r * RoomUI.ItemsPerRoom) + k + 1);
                var (centre, size) = Slots[k];
                var slot = UiFactory.CreatePanel(back.Transform, "Slot" + k);
                slot.Place(new Vector2(0.5f, 0.5f), centre, size, new Vector2(0.5f, 0.5f));
                var outline = MetaLayout.Picture(slot.Transform, "Old", sprite, size, Vector2.Zero);
                outline.Color = OutlineTint;
                var item = MetaLayout.Picture(slot.Transform, "New", sprite, size, Vector2.Zero);
                room.roomItems.Add(slot.GameObject.AddComponent<RoomItem>(i =>
                {
                    i.itemOld = outline;
                    i.itemNew = item;
                }));
            }

            ui.rooms.Add(room);
        }

        return ui;
    }
}
