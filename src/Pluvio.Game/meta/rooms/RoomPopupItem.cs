using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Rooms;

/// <summary>One room of the room list: its open button, or its lock with the level that opens it.</summary>
public sealed class RoomPopupItem : Behaviour
{
    public GameObject? roomLock;
    public Text? levelUnlock;
    public GameObject? roomBtnActive;
    public GameObject? roomBtnDeactive;
    public int indexRoom = -1;

    /// <summary>A room opens once the player's level is strictly above its unlock level.</summary>
    public static bool IsUnlocked(int room)
    {
        var levels = GameConfig.Instance.LevelUnlockRoom;
        return room < levels.Count && levels[room] < GameBase.CurrentLevel;
    }

    public void Setup(int room)
    {
        indexRoom = room;
        var open = IsUnlocked(room);
        roomLock?.SetActive(!open);
        roomBtnDeactive?.SetActive(!open);
        roomBtnActive?.SetActive(open);
        var levels = GameConfig.Instance.LevelUnlockRoom;
        if (!open && levelUnlock != null && room < levels.Count)
        {
            levelUnlock.Content = string.Format(CultureInfo.InvariantCulture, "Level {0}", levels[room]);
        }
    }

    public void OpenRoom()
    {
        if (indexRoom < 0 || !IsUnlocked(indexRoom))
        {
            return;
        }

        GameBase.IndexRoomCurrent = indexRoom;
        PopupManager.Instance?.ShowRoomViewPopup();
    }
}
