using Pluvio.Game.Core;

namespace Pluvio.Game.Popups;

/// <summary>What a level may open before the player starts on it, whichever way it was reached.</summary>
public static class LevelIntroductions
{
    /// <summary>Opens the finished-every-level moment or the enemy introduction due at the current level.</summary>
    public static void ShowForCurrentLevel()
    {
        var popups = PopupManager.Instance;
        if (popups == null || GameBase.gamePlayMode != GamePlayMode.NORMAL)
        {
            return;
        }

        var level = GameBase.CurrentLevel;
        if (AllLevelsDonePopup.IsDue(level, LevelResources.Instance.levels.Length))
        {
            popups.ShowAllLevelsDonePopup();
            return;
        }

        if (NewItemPopup.RecordFor(level) != null)
        {
            popups.ShowNewItemPopup();
        }
    }
}
