using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Core;

namespace Pluvio.Game.Flow;

/// <summary>
/// Owns the game state and runs a level from preparation to its end: starts, restarts, advances
/// and abandons levels, and plays the end-of-level sequence with its pauses.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Pause between the win and the celebration.</summary>
    public const float CelebrationDelay = 0.75f;

    private Sequence? sequence;

    public GameObject? confetiFX;
    public LevelManager? levelManager;
    public UIManager? uiManager;
    public CameraManager? cameraManager;
    public GameObject? bubbleMonster;

    /// <summary>The game controller of the current game, or null.</summary>
    public static GameManager? Instance => EngineRuntime.Current?.Registry.Live<GameManager>();

    /// <summary>True once a level is decided: input and late events are ignored.</summary>
    public static bool IsWinning => Instance?.CurrentGameState == CurrentGameState.FINISH;

    public CurrentGameState CurrentGameState { get; set; } = CurrentGameState.PREPARE;

    /// <summary>The result shown for the level just played: true won, false lost, null while playing.</summary>
    public bool? LastResult { get; private set; }

    /// <summary>Whether the win celebration (which Next, Restart and OpenHome cancel) is pending.</summary>
    public bool IsCelebrating => sequence != null;

    protected override void Awake()
    {
        Runtime.Registry.Set(this);
        Runtime.Time.TargetFrameRate = 60;
        levelManager ??= LevelManager.Instance;
        uiManager ??= UIManager.Instance;
        cameraManager ??= Runtime.FindObjectOfType<CameraManager>();
        levelManager?.Init(this);
        SkinResources.Instance.Init();
        SkinPrincessResources.Instance.Init();
    }

    protected override void Start() => confetiFX?.SetActive(false);

    protected override void OnDestroy()
    {
        CancelSequence();
        Runtime.Registry.Remove(this);
    }

    public void PrepareGame()
    {
        CurrentGameState = CurrentGameState.PREPARE;
        LastResult = null;
        levelManager?.OnPrepareGame(StartGame);
    }

    public void StartGame()
    {
        DestroyBubbleMonster();
        cameraManager?.ResetCamera();
        confetiFX?.SetActive(false);
        CurrentGameState = CurrentGameState.PLAYING;
    }

    /// <summary>The level's file could not be loaded: nothing runs until the player goes home or on.</summary>
    public void OnLevelLoadFailed(string reason)
    {
        CurrentGameState = CurrentGameState.STOP;
        EventDispatcher.Raise(new LevelLoadFailed(reason));
    }

    public void Next()
    {
        CancelSequence();
        EventDispatcher.Raise(new NextLevelChosen(GameBase.CurrentLevel));
        GameBase.AdvancePastWin();
        levelManager?.CurrentBoard?.TriggerAchievementChest();
        PrepareGame();
    }

    public void Restart()
    {
        CancelSequence();
        confetiFX?.SetActive(false);
        PrepareGame();
    }

    public void OpenHome()
    {
        CancelSequence();
        confetiFX?.SetActive(false);
        DiscardGame();
        uiManager?.ShowHome();
    }

    public void DiscardGame()
    {
        CurrentGameState = CurrentGameState.STOP;
        LastResult = null;
        levelManager?.DiscardLevel();
    }

    /// <summary>The end-of-level sequence: celebration or defeat, a pause, a zoom, then the result popup.</summary>
    public void OnEndGame(bool win)
    {
        CurrentGameState = CurrentGameState.FINISH;
        LastResult = win;
        uiManager?.gameUI?.DoMoveOutAnimation();
        EventDispatcher.Raise(new LevelEnded(win));
        var ending = levelManager?.CurrentBoard?.Ending();
        if (!win)
        {
            ending?.PlayDefeat();

            // Not kept in the cancellable sequence: Next, Restart and Home still get the lose popup.
            Runtime.Tweens.Sequence()
                .AppendInterval(GameConfig.Instance.TimeShowLosePopup)
                .AppendCallback(() => Focus(ending?.DefeatFocus, false))
                .SetTarget(this);
            return;
        }

        if (ending is { RunsToPrincess: true })
        {
            ending.RunToPrincess(() => OnWin(ending, static () => { }));
        }
        else
        {
            OnWin(ending, () => Celebrate(ending));
        }
    }

    public void ShowBubbleMonster(Transform head)
    {
        DestroyBubbleMonster();
        var template = TemplateResources.Instance.BubbleMonster;
        if (template == null)
        {
            Log.Warning("No bubble monster template; the effect is skipped.");
            return;
        }

        // On the head point, so the bubble follows the drowned figure and goes with it.
        bubbleMonster = template.Instantiate(head.Position, head);
    }

    public void DestroyBubbleMonster()
    {
        bubbleMonster?.Destroy();
        bubbleMonster = null;
    }

    public void ChangeHeroView() => levelManager?.ChangeHeroView();

    public void ChangePrincessView() => levelManager?.ChangePrincessView();

    private void Celebrate(ILevelEnding? ending)
    {
        confetiFX?.SetActive(true);
        ending?.Celebrate();
    }

    private void OnWin(ILevelEnding? ending, Action callback)
    {
        GameBase.TriggerAchievement(AchievementType.COMPLETE_LEVEL);
        CancelSequence();
        sequence = Runtime.Tweens.Sequence()
            .AppendInterval(CelebrationDelay)
            .AppendCallback(callback)
            .AppendInterval(GameConfig.Instance.TimeShowWinPopup)
            .AppendCallback(() =>
            {
                sequence = null;
                Focus(ending?.WinFocus, true);
            })
            .SetTarget(this);
    }

    /// <summary>Shows the result, zooming onto the deciding character when there is one.</summary>
    private void Focus(Transform? figure, bool win)
    {
        if (figure == null || figure.GameObject.IsDestroyed || cameraManager == null)
        {
            ShowResult(win);
        }
        else
        {
            cameraManager.DoFocus(figure, () => ShowResult(win));
        }
    }

    private void ShowResult(bool win) => uiManager?.OnEndGame(win);

    private void CancelSequence()
    {
        sequence?.Kill();
        sequence = null;
    }
}
