using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Board;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Services;
using Pluvio.Game.Targets;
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

    /// <summary>How long the hero runs to the princess on a lever level.</summary>
    public const float RunToPrincessDuration = 0.5f;

    /// <summary>How far beside the princess the hero stops.</summary>
    public const float PrincessOffset = 1.5f;

    private const float HeartScale = 2f;
    private const float HeartGrowDuration = 0.5f;
    private const float HeartJumpDuration = 1f;
    private const float HeartRise = 1.5f;
    private const float HeartLinger = 0.1f;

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
        WorldResources.Instance.Wakeup();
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
    public void OnLevelLoadFailed() => CurrentGameState = CurrentGameState.STOP;

    public void Next()
    {
        CancelSequence();
        AdController.Instance?.ShowInterstitial();
        GameBase.AdvancePastWin();
        levelManager?.CurrentMap?.TriggerAchievementChest();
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
        HomeUI.Instance?.Show(true);
    }

    public void DiscardGame()
    {
        CurrentGameState = CurrentGameState.STOP;
        LastResult = null;
        levelManager?.DiscardLevel();
    }

    /// <summary>A flow line's liquid reached the end of a path.</summary>
    public void OnReachFinishPoint(Node node)
    {
        if (GameBase.Vibration)
        {
            Utils.Platform?.Vibrate();
        }

        levelManager?.CurrentMap?.OnSpreadFinishNode(node);
    }

    /// <summary>The end-of-level sequence: celebration or defeat, a pause, a zoom, then the result popup.</summary>
    public void OnEndGame(bool win)
    {
        CurrentGameState = CurrentGameState.FINISH;
        LastResult = win;
        var map = levelManager?.CurrentMap;
        var hero = map?.Hero;
        var princess = map?.Princess;
        if (!win)
        {
            OnLose(hero, princess, map?.Enemies ?? []);
            return;
        }

        if (RatingController.ShouldAskForReview(GameBase.CurrentLevel))
        {
            RatingController.Instance?.RequestReview();
        }

        if (hero != null && princess != null && map?.LeverTarget != null)
        {
            RunToPrincess(hero, princess);
        }
        else
        {
            OnWin(hero, princess, () => Celebrate(hero, princess));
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

    private void OnLose(Character? hero, Character? princess, Character[] enemies)
    {
        if ((princess != null && princess.IsDead) || enemies.Any(e => e != null && e.WasEvolved))
        {
            hero?.PlayLoseDefaultAnim();
        }

        // Not kept in the cancellable sequence: Next, Restart and Home still get the lose popup.
        RunLoseSequence(hero, princess, enemies);
    }

    private void RunLoseSequence(Character? hero, Character? princess, Character[] enemies)
    {
        Runtime.Tweens.Sequence()
            .AppendInterval(GameConfig.Instance.TimeShowLosePopup)
            .AppendCallback(() => ShowLoseResult(hero, princess, enemies))
            .SetTarget(this);
    }

    private void ShowLoseResult(Character? hero, Character? princess, Character[] enemies)
    {
        Character? shown;
        if (princess != null && !princess.IsDestroyed && princess.IsDead)
        {
            shown = princess;
        }
        else if (hero != null && !hero.IsDestroyed && hero.IsDead)
        {
            shown = hero;
        }
        else
        {
            shown = enemies.FirstOrDefault(e => e != null && !e.IsDestroyed && e.WasEvolved);
        }

        Focus(shown, false);
    }

    private void RunToPrincess(Character hero, Character princess)
    {
        hero.PlayRunAnimation();
        var p = princess.Transform.Position;
        var x = hero.Transform.Position.X < p.X ? p.X - PrincessOffset : p.X + PrincessOffset;
        hero.Transform.TweenMove(new Vector3(x, p.Y, 0), RunToPrincessDuration).OnComplete(() =>
        {
            hero.SetDrawingOrder(1);
            hero.PlayGiveFlowersAnimation();
            princess.PlayWinAnimation(null, princess.PlayIdleFlowerAnim);
            OnWin(hero, princess, static () => { });
        });
    }

    private void Celebrate(Character? hero, Character? princess)
    {
        confetiFX?.SetActive(true);
        if (hero != null && !hero.IsDestroyed && !hero.IsPlayingEvolveAnim)
        {
            hero.PlayWinAnimationHero(null, () => SoundManager.Instance?.PlayHeroJumpHappy());
        }

        if (hero != null && princess != null && !princess.IsDestroyed)
        {
            princess.PlayHeartAnimation(() => SendHeart(princess, hero));
        }
    }

    /// <summary>The princess's heart grows and jumps to above the hero, then goes.</summary>
    private void SendHeart(Character princess, Character hero)
    {
        var heart = princess.heart;
        if (heart == null || heart.IsDestroyed)
        {
            return;
        }

        heart.SetActive(true);
        var goal = hero.Transform.Position + new Vector3(0, HeartRise, 0);
        heart.Transform.TweenScale(HeartScale, HeartGrowDuration).SetEase(Ease.OutBack);
        heart.Transform.TweenJump(goal, HeartRise, 1, HeartJumpDuration)
            .OnComplete(() => Runtime.Scheduler.After(HeartLinger, heart.Destroy));
    }

    private void OnWin(Character? hero, Character? princess, Action callback)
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
                Focus(hero, true);
            })
            .SetTarget(this);
    }

    /// <summary>Shows the result, zooming onto the deciding character when there is one.</summary>
    private void Focus(Character? character, bool win)
    {
        if (character == null || character.IsDestroyed || cameraManager == null)
        {
            ShowResult(win);
        }
        else
        {
            cameraManager.DoFocus(character.Transform, () => ShowResult(win));
        }
    }

    private void ShowResult(bool win) => uiManager?.OnEndGame(win);

    private void CancelSequence()
    {
        sequence?.Kill();
        sequence = null;
    }
}
