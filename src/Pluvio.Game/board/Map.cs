using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Board;

/// <summary>
/// One level: its characters, sources, targets, pipes, doors and tutorial objects, and its goal.
/// Each time liquid reaches the end of a path or a target has reacted, it decides whether the
/// level is lost, won, or goes on. A long map has up to four stages 25 units apart.
/// </summary>
public class Map : Behaviour, ILevelBoard
{
    public const float StageHeight = 25f;

    /// <summary>Seconds of each walk to or from a door, and of the camera's move between stages.</summary>
    public const float WalkDuration = 2f;

    /// <summary>The first level played after this one announces the daily challenge.</summary>
    public const int DailyChallengeAnnouncementLevel = 50;

    /// <summary>Diamonds for finishing every stage of a long map.</summary>
    public const float LongMapDiamonds = 2f;

    public TargetType targetType;
    public float cameraSize = 10f;
    public readonly List<SourceLiquid> sourceLiquids = new();
    public Character? hero;
    public Character? princess;
    public Character[] enemies = [];
    public AbstractTarget[] targetContainers = [];
    public Chest? chest;
    public GameObject? handOnboarding;
    public GameObject? questionOnboarding;
    public GameObject? textTut;
    public LeverLiquid? leverLiquid;
    public LeverTarget? leverTarget;
    public LongMapType longMapType;
    public readonly List<Door> doors = new();
    public string backgroundName = string.Empty;
    public int indexMap;

    private readonly List<IObjectAvailable> relevant = new();

    public List<SourceLiquid> SourceLiquids => sourceLiquids;

    public Character? Hero => hero;

    public Character? Princess => princess;

    public Character[] Enemies => enemies;

    public AbstractTarget[] TargetContainers => targetContainers;

    public Chest? Chest => chest;

    public LeverTarget? LeverTarget => leverTarget;

    /// <summary>Position of the template in the level catalog.</summary>
    public int Index { get; set; }

    /// <summary>The level file this map was built from, relative to the assets folder.</summary>
    public string AssetPath { get; set; } = string.Empty;

    public bool IsLongMap => longMapType != LongMapType.ONE;

    public bool HadEnemyEvolved
    {
        get
        {
            foreach (var e in enemies)
            {
                if (e != null && e.WasEvolved)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The decided result: true won, false lost, null still going.</summary>
    public bool? Result { get; private set; }

    /// <summary>Whether the input-blocking popup is up while targets react.</summary>
    public bool IsInputBlocked { get; private set; }

    /// <summary>Raised when the level ends, with true for a win.</summary>
    public event Action<Map, bool>? Ended;

    /// <summary>Raised when a stage of a long map is won and the move to the next one begins.</summary>
    public event Action<Map, int>? StageChanging;

    /// <summary>The level manager that created this map; null for a map built on its own.</summary>
    public LevelManager? LevelManager { get; private set; }

    /// <summary>The level the map was built from, as read (never changed by building or playing).</summary>
    public LevelData? Data { get; set; }

    /// <summary>The frame the map was set up in; the steps of <see cref="PlayerMoves"/> count from it.</summary>
    public long StartFrame { get; private set; }

    /// <summary>Every plug and unplug the player made, in order, so a fresh board can be brought to this one.</summary>
    public List<TimedMove> PlayerMoves { get; } = new();

    /// <summary>Notes a move of the player's: the end plugged into the head, or unplugged with no head.</summary>
    public void RecordMove(GameObject end, GameObject? head)
    {
        var endId = LevelObjectId.Of(end);
        if (endId != null)
        {
            PlayerMoves.Add(new TimedMove(Runtime.Time.FrameCount - StartFrame, new Move(endId, head != null ? LevelObjectId.Of(head) : null)));
        }
    }

    /// <summary>Wires the targets to this map and dresses the characters; called once after the map is built.</summary>
    public void Init(LevelManager? levelManager = null)
    {
        LevelManager = levelManager;
        StartFrame = Runtime.Time.FrameCount;
        foreach (var target in targetContainers)
        {
            target?.Init(this);
        }

        ChangeHeroView();
        ChangePrincessView();
        if (string.IsNullOrEmpty(backgroundName))
        {
            backgroundName = BackgroundResources.Instance.GetBackground(GameBase.CurrentLevel).background;
        }

        BoardLook.AddBackground(GameObject, backgroundName);

        AnalyticController.StartLevel();
    }

    protected override void OnEnable() => AdController.Instance?.ShowBanner();

    protected override void Start()
    {
        if (GameBase.CurrentLevel > DailyChallengeAnnouncementLevel && !GameBase.IsShownDailyChallengeCongratePopup)
        {
            GameBase.IsShownDailyChallengeCongratePopup = true;
            PopupManager.Instance?.ShowDailyChallengeCongratePopup();
        }

        SetInputBlocked(false);
        if (LevelResources.Instance.IsLoop)
        {
            RemoveOnboarding();
        }

        var ads = AdController.Instance;
        if (ads != null)
        {
            ads.RequestInterstitial();
            ads.RequestRewarded();
            ads.JustShowAdRewarded = false;
        }
    }

    /// <summary>The hero puts on the worn hero skin.</summary>
    public void ChangeHeroView()
    {
        if (hero != null && SkinResources.Instance.GetCurrentSkinData() is { } skin)
        {
            hero.ChangeSkin(skin);
        }
    }

    /// <summary>The princess puts on the worn princess skin.</summary>
    public void ChangePrincessView()
    {
        if (princess != null && SkinPrincessResources.Instance.GetCurrentSkinData() is { } skin)
        {
            princess.ChangeSkin(skin);
        }
    }

    /// <summary>The goal picture of the level's goal; empty when the tuning record has none for it.</summary>
    public string GetSpriteFromTargetType() => FindTarget()?.image ?? string.Empty;

    /// <summary>The goal picture of the daily challenge list; empty when there is none.</summary>
    public string GetSpriteChallengeFromTargetType() => FindTarget()?.SpriteChallenge ?? string.Empty;

    public float CameraSize => cameraSize;

    public bool HasPrincess => princess != null;

    public ILevelEnding Ending() => new LevelEnding(hero, princess, enemies, leverTarget != null);

    /// <summary>Spills that may pour at once with drops made at load; more make their own the first time.</summary>
    public const int WarmSpills = 4;

    /// <summary>
    /// Makes the drops of every glass and tank, and of the spills the open ends may pour, before
    /// the level runs, so the first pours create none (a busy level's first pour made hundreds of
    /// drops a frame).
    /// </summary>
    public void WarmPools()
    {
        var ends = GameObject.GetComponentsInChildren<PipeHead>(includeInactive: true).Count;
        var spills = GameObject.GetComponent<SpillSpawners>() ?? GameObject.AddComponent<SpillSpawners>();
        spills.Warm(Math.Min(ends, WarmSpills));

        foreach (var target in targetContainers)
        {
            switch (target)
            {
                case GlassTarget { spawner: { } glass }:
                    glass.Warm(GlassTarget.DropCount);
                    break;
                case FillTarget { spawner: { } tank }:
                    tank.Warm(LiquidDrops.PourCount);
                    break;
            }
        }

        Runtime.Physics.ReserveForParkedBodies();
    }

    /// <summary>Counts the treasure of a finished chest level.</summary>
    public void TriggerAchievementChest()
    {
        if (chest != null)
        {
            GameBase.TriggerAchievement(AchievementType.COLLECT_TREASURE);
        }
    }

    /// <summary>Liquid reached the last node of a path: hand it to the on-screen targets.</summary>
    public void OnSpreadFinishNode(Node node)
    {
        // Input waits only for a target that will answer; an inlet no target on screen owns
        // (a later stage's) would otherwise leave the player locked out.
        var owned = false;
        foreach (var target in targetContainers)
        {
            if (target != null && !target.IsDestroyed && target.finishNode == node && OnScreen(target.Transform))
            {
                owned = true;
            }
        }

        if (!owned)
        {
            return;
        }

        SetInputBlocked(true);
        foreach (var target in targetContainers)
        {
            if (target != null && !target.IsDestroyed && OnScreen(target.Transform))
            {
                target.OnSpreadFinishNode(node, TryCheckEndGame);
            }
        }
    }

    public void TryCheckEndGame()
    {
        if (GameFlowBridge.IsWinning || IsDestroyed)
        {
            return;
        }

        if (IsLose())
        {
            End(false);
            RemoveOnboarding();
            return;
        }

        if (!IsWin())
        {
            SetInputBlocked(false);
            return;
        }

        GameFlowBridge.State = CurrentGameState.FINISH;
        indexMap++;
        if (indexMap <= (int)longMapType)
        {
            StageChanging?.Invoke(this, indexMap);
            var stage = indexMap;
            Runtime.Scheduler.After(1f, () =>
            {
                if (!IsDestroyed)
                {
                    MoveNextStage(stage);
                }
            });
            return;
        }

        End(true);
        RemoveOnboarding();
    }

    public bool IsLose() =>
        (hero != null && hero.IsDead) || (princess != null && princess.IsDead) || HadEnemyEvolved;

    public bool IsWin()
    {
        relevant.Clear();
        AddIfOnScreen(hero);
        AddIfOnScreen(princess);
        AddIfOnScreen(leverTarget);
        AddIfOnScreen(chest);
        foreach (var e in enemies)
        {
            AddIfOnScreen(e);
        }

        if (relevant.Count == 0)
        {
            return false;
        }

        foreach (var o in relevant)
        {
            if (!o.IsAvailable())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The tutorial hand shows again after a miss and hides once a pipe is connected.</summary>
    public void OnPipeChecked(ObjectDragger dragger, bool isConnected)
    {
        if (handOnboarding == null || IsDestroyed)
        {
            return;
        }

        var follower = handOnboarding.GetComponent<Hud.Onboarding.PathFollower>();
        if (follower != null)
        {
            follower.OnPipeChecked(isConnected, dragger.isReverse, show =>
            {
                if (show)
                {
                    ShowHandOnboarding();
                }
                else
                {
                    HideHandOnboarding();
                }
            });
            return;
        }

        if (isConnected)
        {
            HideHandOnboarding();
        }
        else
        {
            ShowHandOnboarding();
        }
    }

    public void ShowHandOnboarding() => handOnboarding?.SetActive(true);

    public void HideHandOnboarding() => handOnboarding?.SetActive(false);

    public void RemoveHandOnboarding()
    {
        handOnboarding?.Destroy();
        handOnboarding = null;
    }

    public void RemoveQuestionOnboarding()
    {
        questionOnboarding?.Destroy();
        questionOnboarding = null;
    }

    public void RemoveOnboarding()
    {
        RemoveHandOnboarding();
        RemoveQuestionOnboarding();
        textTut?.SetActive(false);
    }

    /// <summary>Whether an object lies inside the main camera's view, in front of it.</summary>
    public bool OnScreen(Transform t)
    {
        var cam = Runtime.MainCamera;
        if (cam == null)
        {
            return true;
        }

        var v = cam.WorldToViewportPoint(t.Position);
        return v.X > 0 && v.X < 1 && v.Y > 0 && v.Y < 1 && v.Z > 0;
    }

    private Target? FindTarget()
    {
        foreach (var t in GameConfig.Instance.Targets)
        {
            if (t.targetType == targetType)
            {
                return t;
            }
        }

        return null;
    }

    private void AddIfOnScreen(IObjectAvailable? o)
    {
        if (o is Component c && !c.IsDestroyed && OnScreen(c.Transform))
        {
            relevant.Add(o);
        }
    }

    private void End(bool won)
    {
        Result = won;

        // Finished either way: later liquids and input cannot change the result.
        GameFlowBridge.State = CurrentGameState.FINISH;
        if (won)
        {
            if (IsLongMap)
            {
                GameBase.AddDiamond(LongMapDiamonds);
            }

            SoundManager.Instance?.PlayShowWinScreen();
        }
        else
        {
            SoundManager.Instance?.PlayShowLoseScreen();
        }

        Ended?.Invoke(this, won);
        LevelManager?.OnEndGame(won);
    }

    private void MoveNextStage(int stage)
    {
        if (hero != null && doors.Count > stage)
        {
            var doorIn = doors[stage - 1];
            CheckHeroGoInDoor(doorIn);
            hero.PlayWalkAnimation();
            hero.Transform.TweenMoveX(doorIn.GetPositionIn().X, WalkDuration).OnComplete(() => MoveCamera(stage, () =>
            {
                var doorOut = doors[stage];
                CheckHeroGoOutDoor(doorOut);
                GameFlowBridge.State = CurrentGameState.PLAYING;
                var h = hero.Transform;
                h.Position = doorOut.GetPositionIn();
                h.TweenMoveX(doorOut.GetPositionOut().X, WalkDuration).OnComplete(hero.PlayIdleAnimation);
            }));
        }
        else
        {
            MoveCamera(stage, () => GameFlowBridge.State = CurrentGameState.PLAYING);
        }
    }

    private void MoveCamera(int stage, Action onArrive)
    {
        SetInputBlocked(false);
        var cameraManager = GameManager.Instance?.cameraManager;
        if (cameraManager != null)
        {
            cameraManager.MoveNextStage(stage, onArrive);
            return;
        }

        var cam = Runtime.MainCamera;
        if (cam == null)
        {
            onArrive();
            return;
        }

        cam.Transform.TweenLocalMoveY(stage * -StageHeight, WalkDuration).OnComplete(onArrive);
    }

    private void CheckHeroGoInDoor(Door door)
    {
        var heroAngle = hero!.Transform.EulerAngles.Y;
        if (!SameAngle(heroAngle + door.Transform.EulerAngles.Y, 180f))
        {
            hero.Transform.EulerAngles = new Vector3(0, 180f - heroAngle, 0);
        }
    }

    private void CheckHeroGoOutDoor(Door door)
    {
        var heroAngle = hero!.Transform.EulerAngles.Y;
        if (!SameAngle(heroAngle - door.Transform.EulerAngles.Y, 0f))
        {
            hero.Transform.EulerAngles = new Vector3(0, 180f - heroAngle, 0);
        }
    }

    // Angles read back from a rotation carry float noise; a hundredth of a degree is the same facing.
    private static bool SameAngle(float a, float b) => MathF.Abs(MathEx.DeltaAngle(a, b)) < 0.01f;

    private void SetInputBlocked(bool blocked)
    {
        IsInputBlocked = blocked;
        if (blocked)
        {
            PopupManager.Instance?.ShowPreventUIPopup();
        }
        else
        {
            PopupManager.Instance?.ClosePreventUIPopup();
        }
    }
}
