using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Rooms;

/// <summary>The rooms of the hero's home, one shown at a time, used behind the hero on home and in the room dialogs.</summary>
public sealed class RoomUI : Behaviour
{
    public const int ItemsPerRoom = 8;
    public const int RoomCount = 12;
    public const int ItemCount = ItemsPerRoom * RoomCount;

    public readonly List<Room> rooms = new();

    /// <summary>Shows the room of item <paramref name="indexItemLoot"/> with the slots before it collected, or all of them when full.</summary>
    public void Setup(int indexItemLoot, bool isFull)
    {
        var shown = Math.Clamp(indexItemLoot / ItemsPerRoom, 0, rooms.Count - 1);
        for (var r = 0; r < rooms.Count; r++)
        {
            rooms[r].GameObject.SetActive(r == shown);
        }

        if (rooms.Count > 0)
        {
            rooms[shown].Setup(this, isFull ? ItemsPerRoom : indexItemLoot % ItemsPerRoom);
        }
    }

    /// <summary>The room the player chose, as far as it is filled: the current one in part, an earlier one full, a later one empty.</summary>
    public void ShowChosenRoom()
    {
        var loot = GameBase.IndexItemLoot;
        var chosen = GameBase.IndexRoomCurrent;
        if (loot / ItemsPerRoom == chosen)
        {
            Setup(loot, false);
        }
        else if (chosen < loot / ItemsPerRoom)
        {
            Setup(chosen * ItemsPerRoom, true);
        }
        else
        {
            Setup(chosen * ItemsPerRoom, false);
        }
    }

    /// <summary>The slot of an item, or null past the last room.</summary>
    public RoomItem? GetPositionTarget(int indexItemLoot)
    {
        var r = indexItemLoot / ItemsPerRoom;
        return indexItemLoot >= 0 && r < rooms.Count ? rooms[r].GetRoomItemByIndex(indexItemLoot % ItemsPerRoom) : null;
    }

    /// <summary>The picture of item n (1-based), as the HUD and the collect scene show it.</summary>
    public static string ItemSprite(int n) => Hud.TargetUI.ItemSprite(n);
}
