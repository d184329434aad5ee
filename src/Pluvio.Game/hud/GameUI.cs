using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Hud;

/// <summary>The in-level interface: the level caption and the home and replay buttons.</summary>
public sealed class GameUI : Singleton<GameUI>
{
    private int shownLevel = -1;
    private GamePlayMode shownMode;

    public Text? levelText;
    public Button? homeButton;
    public Button? replayButton;

    protected override void Start()
    {
        if (homeButton != null)
        {
            homeButton.OnClick += () => GameManager.Instance?.OpenHome();
        }

        if (replayButton != null)
        {
            replayButton.OnClick += () => GameManager.Instance?.Restart();
        }
    }

    protected override void Update()
    {
        // The caption changes only with the level, so it is rebuilt only then.
        var level = GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE ? GameBase.DailyChallengeItemIndex + 1 : GameBase.CurrentLevel;
        if (levelText == null || (level == shownLevel && GameBase.gamePlayMode == shownMode))
        {
            return;
        }

        shownLevel = level;
        shownMode = GameBase.gamePlayMode;
        var format = shownMode == GamePlayMode.DAILY_CHALLENGE ? "Challenge {0}" : "Level {0}";
        levelText.Content = string.Format(CultureInfo.InvariantCulture, format, level);
    }

    public void Show(bool show) => GameObject.SetActive(show);

    /// <summary>Puts the interface back in place for a new level.</summary>
    public void ResetAnimation()
    {
    }

    /// <summary>Slides the interface away at the end of a level.</summary>
    public void DoMoveOutAnimation()
    {
    }
}
