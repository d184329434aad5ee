using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Rooms;

/// <summary>The list of rooms: the open ones to look at, the others with the level that opens them.</summary>
public sealed class RoomPopup : BasePopup
{
    public readonly List<RoomPopupItem> rooms = new();

    public override void Close()
    {
        HomeUI.Instance?.ShowRoomUI();
        base.Close();
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        for (var k = 0; k < rooms.Count; k++)
        {
            rooms[k].Setup(k);
        }
    }
}
