using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Popups;

/// <summary>
/// The popups a level's course calls for: the daily challenge announcement as a level starts,
/// the notice of a level that could not be read, and the result with its sound and analytics
/// record (and, on one level, the leaderboard sign-up).
/// </summary>
public sealed class LevelPopups : Behaviour
{
    /// <summary>The level on whose win a player without a name is offered the leaderboard sign-up.</summary>
    public const int LeaderboardOfferLevel = 30;

    private Action<LevelStarted>? startListener;
    private Action<LevelLoadFailed>? failListener;
    private Action<LevelResultShown>? resultListener;

    protected override void OnEnable()
    {
        startListener ??= _ => PopupManager.Instance?.AnnounceDailyChallengeOnce();
        failListener ??= _ => PopupManager.Instance?.ShowLevelLoadFailedPopup();
        resultListener ??= Present;
        EventDispatcher.On(startListener);
        EventDispatcher.On(failListener);
        EventDispatcher.On(resultListener);
    }

    protected override void OnDisable()
    {
        EventDispatcher.Off(startListener);
        EventDispatcher.Off(failListener);
        EventDispatcher.Off(resultListener);
    }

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
