using Pluvio.Engine.Core;

namespace Pluvio.Game.Meta.Rooms;

/// <summary>A room of eight slots over its own background.</summary>
public sealed class Room : Behaviour
{
    public readonly List<RoomItem> roomItems = new();

    /// <summary>Slots before <paramref name="count"/> show their items; the rest their outlines.</summary>
    public void Setup(RoomUI owner, int count)
    {
        for (var k = 0; k < roomItems.Count; k++)
        {
            roomItems[k].SetItemStatus(k < count);
        }
    }

    public RoomItem? GetRoomItemByIndex(int index) => index >= 0 && index < roomItems.Count ? roomItems[index] : null;
}
