using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Popups;

/// <summary>Shows a level's result when it is announced: its popup and sound, its analytics record, and on one level the leaderboard sign-up.</summary>
public sealed class ResultPresenter : Behaviour
{
    /// <summary>The level on whose win a player without a name is offered the leaderboard sign-up.</summary>
    public const int LeaderboardOfferLevel = 30;

    private Action<LevelResultShown>? listener;

    protected override void OnEnable()
    {
        listener ??= Present;
        EventDispatcher.On(listener);
    }

    protected override void OnDisable() => EventDispatcher.Off(listener);

    private static void Present(LevelResultShown result)
    {
        var popups = PopupManager.Instance;
        if (result.Won)
        {
            popups?.ShowWinPopup();
            SoundManager.Instance?.PlayShowWinUI();
            AnalyticController.CompleteLevel();
            if (GameBase.CurrentLevel == LeaderboardOfferLevel && string.IsNullOrEmpty(Utils.UserName) && !GameBase.IsShownLoginLeaderBoardPopupInWin)
            {
                GameBase.IsShownLoginLeaderBoardPopupInWin = true;
                popups?.ShowLoginLeaderBoardPopup();
            }
        }
        else
        {
            popups?.ShowLosePopup();
            SoundManager.Instance?.PlayShowLoseUI();
            AnalyticController.FailLevel();
        }
    }
}
