using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Home;

/// <summary>The hub screen: shown at launch and whenever the player comes back from a level.</summary>
public sealed class HomeUI : Singleton<HomeUI>
{
    public Button? playButton;
    public Text? levelText;

    /// <summary>The "leave the game?" question shown by the back key.</summary>
    public GameObject? quitConfirmation;

    public bool IsAskingToQuit => quitConfirmation != null && quitConfirmation.ActiveInHierarchy;

    /// <summary>The back key on the home screen: asks before quitting, or takes the question back.</summary>
    public void HandleBack()
    {
        quitConfirmation?.SetActive(!IsAskingToQuit);
    }

    protected override void Start()
    {
        if (playButton != null)
        {
            playButton.OnClick += Play;
        }
    }

    public void Show(bool show)
    {
        GameObject.SetActive(show);
        quitConfirmation?.SetActive(false);
        if (show)
        {
            GameUI.Instance?.Show(false);
            SoundManager.Instance?.PlayMenuBackground();
            Refresh();
        }
    }

    /// <summary>Starts the current normal level.</summary>
    public void Play()
    {
        GameBase.gamePlayMode = GamePlayMode.NORMAL;
        Show(false);
        GameUI.Instance?.Show(true);
        SoundManager.Instance?.PlayGameBackground();
        GameManager.Instance?.PrepareGame();
        LevelIntroductions.ShowForCurrentLevel();
    }

    public void Refresh()
    {
        if (levelText != null)
        {
            levelText.Content = $"Level {GameBase.CurrentLevel}";
        }
    }
}
