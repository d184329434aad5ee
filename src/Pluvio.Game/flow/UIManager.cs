using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Flow;

/// <summary>Switches between the home, game, castle and skin screens and announces the level's result.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    public IScreen? homeUI;
    public ILevelScreen? gameUI;
    public IScreen? castleUI;
    public IScreen? skinHeroUI;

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
        homeUI?.OpenedAtLaunch();
        gameUI?.Show(false);
        castleUI?.GameObject.SetActive(false);
        skinHeroUI?.GameObject.SetActive(false);
    }

    /// <summary>The home screen comes to the front.</summary>
    public void ShowHome() => homeUI?.Show(true);

    public void OnEndGame(bool win) => EventDispatcher.Raise(new LevelResultShown(win));
}
