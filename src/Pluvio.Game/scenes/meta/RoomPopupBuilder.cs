/*
 * Builds the room list under the given root and returns its popup component. Build places one card
 * per room in a grid of three columns, and Card makes each card a single large button with a room
 * picture, a name and a lock layer. Each card's RoomPopupItem receives the parts that differ
 * between open and locked, and the popup receives the cards in room order.
 */
using Pluvio.Game.Popups;
using System.Globalization;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Rooms;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Lays out the room list: three columns of room cards, each a picture of the room with its open button or lock.</summary>
public static class RoomPopupBuilder
{
    /// <summary>
    /// Indexed by room number, in the same order as the room backgrounds. It needs at least
    /// RoomUI.RoomCount entries, or Card fails with an index out of range.
    /// </summary>
    public static readonly string[] RoomNames =
    [
        "Living Room", "Kitchen", "Bedroom", "Bathroom", "Library", "Garden Room",
        "Music Room", "Toy Room", "Dining Hall", "Workshop", "Observatory", "Throne Room",
    ];

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static RoomPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(1000, 1640), new Vector2(0, -20));
        PopupLayout.Ribbon(panel, "ROOMS", Color.White);
        RoomPopup? popup = null;
        BuildingPopupBuilder.CloseButton(panel.Transform, () => popup?.Close());
        var cards = new List<RoomPopupItem>();
        for (var k = 0; k < RoomUI.RoomCount; k++)
        {
            // Columns lie at x = -310, 0 and 310, and every third card starts a row 370 lower. For
            // k = 7 the column is the middle one and the row is 2, so the card sits at (0, 560 -
            // 740) = (0, -180).
            var at = new Vector2(((k % 3) - 1) * 310f, 560 - (k / 3 * 370f));
            cards.Add(Card(panel.Transform, k, at));
        }

        popup = root.AddComponent<RoomPopup>(p =>
        {
            p.container = panel.Transform;
            p.rooms.AddRange(cards);
        });
        return popup;
    }

    private static RoomPopupItem Card(Transform panel, int k, Vector2 at)
    {
        // Assigned at the end of this method and read by the button's lambda at click time,
        // because the item is attached to the button itself.
        RoomPopupItem? item = null;
        var size = new Vector2(280, 340);
        var open = UiFactory.CreateButton(panel, "Room" + k, string.Empty, size, () => item?.OpenRoom(), color: new Color(0.93f, 0.86f, 0.74f, 1f));
        open.StateName = "RoomCard" + k;
        open.GetComponent<Image>()!.CornerRadius = 34f;
        open.RectTransform!.AnchoredPosition = at;
        var c = open.Transform;
        var picture = UiFactory.CreateImage(c, "Picture", RoomStripBuilder.Background(k), new Vector2(240, 230));
        picture.RectTransform!.AnchoredPosition = new Vector2(0, 35);
        picture.CornerRadius = 24f;
        picture.RaycastTarget = false;
        // Item sprites are numbered from 1 across all rooms, so adding 4 picks the room's fourth
        // item, the one RoomStripBuilder puts in slot 3. With eight items per room, k = 2 gives 2
        // * 8 + 4 = 20.
        MetaLayout.Picture(picture.Transform, "Item", RoomUI.ItemSprite((k * RoomUI.ItemsPerRoom) + 4), new Vector2(150), new Vector2(0, -30));
        var name = PopupLayout.Label(c, "Name", RoomNames[k], 38f, new Vector2(260, 60), new Vector2(0, -125), PopupStyle.DarkText);
        name.RaycastTarget = false;

        var active = UiFactory.CreatePanel(c, "Active");
        var locked = UiFactory.CreateImage(c, "Locked", null, Vector2.Zero, new Color(0.2f, 0.15f, 0.3f, 0.55f));
        locked.RectTransform!.Stretch();
        locked.CornerRadius = 34f;
        // The lock layer lets touches through, so tapping a locked card still calls OpenRoom on
        // its item.
        locked.RaycastTarget = false;
        // The lock and the level text are children of the locked layer, so they are shown and
        // hidden with it.
        var lockIcon = MetaLayout.Picture(locked.Transform, "Lock", MetaSprites.IconLock, new Vector2(90), new Vector2(0, 40));
        var level = PopupLayout.Label(locked.Transform, "UnlockLevel", "Level 1", 44f, new Vector2(240, 70), new Vector2(0, -50), Color.White);
        level.RaycastTarget = false;

        item = open.GameObject.AddComponent<RoomPopupItem>(r =>
        {
            r.roomLock = lockIcon.GameObject;
            r.levelUnlock = level;
            r.roomBtnActive = active.GameObject;
            r.roomBtnDeactive = locked.GameObject;
        });
        return item;
    }
}
