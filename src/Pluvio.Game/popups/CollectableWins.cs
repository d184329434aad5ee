using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Services;

namespace Pluvio.Game.Popups;

/// <summary>
/// The collectable popups that take a normal level's win first: the holiday gifts while a
/// holiday runs, else the room item of every fifth level while the rooms have room.
/// </summary>
public sealed class CollectableWins : IWinDetour
{
    /// <summary>Waits before the lucky-money popup of a Lunar New Year win.</summary>
    public const float LunarPopupDelay = 0.5f;

    /// <summary>The room reward is offered only while fewer items than this are collected.</summary>
    public const int RoomItemLimit = 96;

    public bool TakeWin(ILevelBoard board)
    {
        if (GameBase.gamePlayMode != GamePlayMode.NORMAL)
        {
            return false;
        }

        if (IsHoliday(board))
        {
            if (HolidayManager.IsChristmas())
            {
                PopupManager.Instance?.ShowXmasSocksPopup();
            }
            else if (HolidayManager.IsLunarNewYear() && board.HasPrincess)
            {
                board.GameObject.Runtime.Scheduler.After(LunarPopupDelay, () => PopupManager.Instance?.ShowLunarNewYearLuckyMoneyPopup());
            }
            else
            {
                PopupManager.Instance?.ShowLetterPopup();
            }

            return true;
        }

        if (GameBase.CurrentLevel % 5 == 0 && GameBase.IndexItemLoot < RoomItemLimit)
        {
            PopupManager.Instance?.ShowRoomCollectPopup();
            return true;
        }

        return false;
    }

    /// <summary>Christmas always; Lunar New Year only on a level with a princess; Valentine always.</summary>
    private static bool IsHoliday(ILevelBoard board) =>
        HolidayManager.IsChristmas() || HolidayManager.IsValentile() || (HolidayManager.IsLunarNewYear() && board.HasPrincess);
}
