using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Game.Popups;

/// <summary>
/// Opens and closes the game's dialogs on a stack. Dialogs that are not built yet are recorded
/// on the stack by name, so the flow and the state file see them, and their opening is logged.
/// </summary>
public sealed class PopupManager : Singleton<PopupManager>
{
    public const string WinPopup = "WinPopup";
    public const string LosePopup = "LosePopup";
    public const string PreventUIPopup = "PreventUIPopup";

    private readonly List<string> stack = new();

    /// <summary>Open dialogs, bottom to top.</summary>
    public IReadOnlyList<string> Stack => stack;

    public string? Top => stack.Count > 0 ? stack[^1] : null;

    public bool IsShowing(string name) => stack.Contains(name);

    public void ShowWinPopup() => Push(WinPopup);

    public void ShowLosePopup() => Push(LosePopup);

    public void ShowPreventUIPopup() => Push(PreventUIPopup);

    public void ClosePreventUIPopup() => Close(PreventUIPopup);

    public void ShowLoginLeaderBoardPopup() => Push("LoginLeaderBoardPopup");

    public void ShowXmasSocksPopup() => Push("XmasSocksPopup");

    public void ShowLunarNewYearLuckyMoneyPopup() => Push("LunarNewYearLuckyMoneyPopup");

    public void ShowRoomCollectPopup() => Push("RoomCollectPopup");

    public void ShowDailyChallengeCongratePopup() => Push("DailyChallengeCongratePopup");

    public void ShowChestPopup() => Push("ChestPopup");

    /// <summary>Closes the named dialog wherever it is on the stack.</summary>
    public void Close(string name)
    {
        var i = stack.LastIndexOf(name);
        if (i >= 0)
        {
            stack.RemoveAt(i);
        }
    }

    /// <summary>The back key: closes the top dialog unless it may not be closed; true when one closed.</summary>
    public bool HandleBack()
    {
        var top = Top;
        if (top == null || top == PreventUIPopup)
        {
            return false;
        }

        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    /// <summary>Closes every dialog.</summary>
    public void DismissAll() => stack.Clear();

    private void Push(string name)
    {
        // The input-blocking overlay is shown once however often liquid arrives.
        if (name == PreventUIPopup && stack.Contains(name))
        {
            return;
        }

        stack.Add(name);
        Log.Info($"popup: {name}");
    }
}
