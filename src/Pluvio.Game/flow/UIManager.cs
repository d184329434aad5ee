using Pluvio.Engine.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Meta.Skins;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;
using Pluvio.Game.Core;

namespace Pluvio.Game.Flow;

/// <summary>Switches between the home, game, castle and skin screens and shows the result popup.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>The level on whose win a player without a name is offered the leaderboard sign-up.</summary>
    public const int LeaderboardOfferLevel = 30;

    public HomeUI? homeUI;
    public GameUI? gameUI;
    public CastleUI? castleUI;
    public SkinHeroUI? skinHeroUI;

    /// <summary>The screen the player sees: "home", "game", "castle" or "skins".</summary>
    public string CurrentScreen
    {
        get
        {
            if (castleUI != null && castleUI.GameObject.ActiveInHierarchy)
            {
                return "castle";
            }

            if (skinHeroUI != null && skinHeroUI.GameObject.ActiveInHierarchy)
            {
                return "skins";
            }

            if (gameUI != null && gameUI.GameObject.ActiveInHierarchy)
            {
                return "game";
            }

            return "home";
        }
    }

    protected override void Start()
    {
        homeUI?.Show(true);
        homeUI?.PlayMenuBackground();
        gameUI?.Show(false);
        castleUI?.GameObject.SetActive(false);
        skinHeroUI?.GameObject.SetActive(false);
    }

    public void OnEndGame(bool win)
    {
        var popups = PopupManager.Instance;
        if (win)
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
