using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Timing;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Targets;

/// <summary>
/// A glass around a character: shows the liquid that arrives, and after the check delay decides
/// whether its character lives, plays the effects of that fate, then asks the map to check the
/// end of the level. The glass itself is a child object that goes when it breaks or fades; the
/// target stays, so later liquids still run the map's check.
/// </summary>
public sealed class GlassTarget : AbstractTarget
{
    public const int DropCount = 100;
    public const float StrongGrowDuration = 1f;
    public const float HeroStrongRise = 2f;
    public const float ElectricRise = 3f;
    public const float ElectricReplay = 1.5f;
    public const float DeathCheckDelay = 1f;
    public const float LiquidRiseDuration = 0.8f;

    private const float DropTop = 1.1f;
    private const float DropBottom = -0.5f;
    private const float DropFall = 0.4f;
    private const int DropLoops = 3;

    /// <summary>How high the liquid stands in the glass, in world units.</summary>
    public const float LiquidLevel = 0.9f;

    /// <summary>Seconds the character can wait for a liquid; 0 or less means no countdown.</summary>
    public int timeGlassProgress;

    /// <summary>Everything that goes when the glass breaks or fades.</summary>
    public GameObject? glassObject;

    public SpriteRenderer? glassView;
    public GlassFX[] glassFxs = [];

    /// <summary>The glass's own node; its liquid neighbours are released when the glass goes.</summary>
    public Node? node;

    public GlassTargetProgress? glassTargetProgress;

    /// <summary>The rising liquid that stands for the drops inside.</summary>
    public Transform? liquidView;
    public ShapeRenderer? liquidShape;

    /// <summary>The drops seen falling in.</summary>
    public ShapeRenderer[] dropViews = [];

    /// <summary>Pours the liquid's drops into the glass; without one the glass shows its liquid rising.</summary>
    public DropSpawner? spawner;

    public GameObject? electric;
    public float fadeDuration = 1.5f;

    private bool broken;
    private bool countdownWaiting;

    /// <summary>The liquid showing in the glass, NONE while dry.</summary>
    public SourceType ShownLiquid { get; private set; }

    /// <summary>How many drops the glass shows of the liquid in it.</summary>
    public int DropsShown { get; private set; }

    /// <summary>Whether the countdown bar is running.</summary>
    public bool IsCountingDown => glassTargetProgress is { IsDestroyed: false, IsRunning: true };

    public bool IsGlassGone => glassObject == null || glassObject.IsDestroyed;

    public override void Init(Map map)
    {
        base.Init(map);
        if (character is { characterType: CharacterType.HERO })
        {
            character.PlayIdlePipeAnimation();
        }

        var bar = glassTargetProgress;
        if (bar == null)
        {
            return;
        }

        if (timeGlassProgress > 0)
        {
            bar.GameObject.SetActive(true);
            // A glass on a later stage of a long map keeps its full time until the camera has brought it on screen.
            countdownWaiting = true;
            StartCountdownOnceSeen();
        }
        else
        {
            bar.GameObject.SetActive(false);
        }
    }

    public override void OnReached(SourceType sourceType, Action? onComplete)
    {
        ShowLiquid(sourceType);
        // A scheduler timer, so whoever waits for the board to settle sees the decision coming.
        var handBack = TrackDecision(onComplete);
        Runtime.Scheduler.After(delayCheckTime, () => Decide(sourceType, handBack));
    }

    /// <summary>Bursts the glass: shards, the break sound and the character's sound for the liquid.</summary>
    public void TriggerBreakGlass(SourceType sourceType)
    {
        if (broken || IsGlassGone)
        {
            return;
        }

        broken = true;
        var at = glassObject!.Transform.Position;
        TemplateResources.Instance.glassBreak?.Instantiate(at);
        SoundManager.Instance?.PlayGlassBreak();
        PlayCharacterSound(sourceType);
        DestroyGlass();
    }

    protected override void Awake()
    {
        TargetEffects.EnsureRegistered(TemplateResources.Instance);
        HideAllFx();
    }

    protected override void OnDestroy()
    {
        StopElectric();
        ReleaseGlass();
    }

    protected override void Update()
    {
        if (countdownWaiting)
        {
            StartCountdownOnceSeen();
        }
    }

    /// <summary>Starts the countdown when the glass is on screen and the camera is not on its way to another stage.</summary>
    private void StartCountdownOnceSeen()
    {
        if (glassTargetProgress == null || !Utils.OnScreen(this) || GameFlowBridge.IsWinning)
        {
            return;
        }

        countdownWaiting = false;
        glassTargetProgress.Init(timeGlassProgress, OnCountdownEnd);
    }

    private void ShowLiquid(SourceType sourceType)
    {
        ShownLiquid = sourceType;
        if (!isGlassOxy && sourceType is SourceType.POISON or SourceType.WATER or SourceType.LAVA)
        {
            DropsShown = DropCount;
            ShowDrops(sourceType);
            return;
        }

        HideAllFx();
        foreach (var f in glassFxs)
        {
            if (f.sourceType == sourceType)
            {
                f.fx?.SetActive(true);
                break;
            }
        }
    }

    private void ShowDrops(SourceType sourceType)
    {
        if (spawner is { IsDestroyed: false })
        {
            LiquidDrops.Pour(spawner, sourceType, DropCount);
            return;
        }

        if (liquidView == null || liquidView.IsDestroyed)
        {
            return;
        }

        if (liquidShape != null)
        {
            liquidShape.Color = TemplateResources.Instance.GetDropColor(sourceType).WithAlpha(0.8f);
        }

        var color = TemplateResources.Instance.GetDropColor(sourceType);
        for (var i = 0; i < dropViews.Length; i++)
        {
            var drop = dropViews[i];
            if (drop == null || drop.IsDestroyed)
            {
                continue;
            }

            var t = drop.Transform;
            Runtime.Tweens.Kill(t);
            drop.Color = color;
            drop.GameObject.SetActive(true);
            var x = ((i % 4) - 1.5f) * 0.4f;
            t.LocalPosition = new Vector3(x, DropTop, 0);
            t.TweenLocalMoveY(DropBottom, DropFall)
                .SetDelay(i * DropFall / dropViews.Length)
                .SetEase(Ease.InQuad)
                .SetLoops(DropLoops)
                .OnComplete(() => drop.GameObject.SetActive(false));
        }

        liquidView.GameObject.SetActive(true);
        Runtime.Tweens.Kill(liquidView);
        liquidView.LocalScale = new Vector3(1f, 0f, 1f);
        liquidView.TweenScaleY(LiquidLevel, LiquidRiseDuration).SetEase(Ease.OutQuad);
    }

    private void HideAllFx()
    {
        foreach (var f in glassFxs)
        {
            if (f.fx != null && !f.fx.IsDestroyed)
            {
                f.fx.SetActive(false);
            }
        }
    }

    private void OnCountdownEnd()
    {
        // Time runs out only for a character still waiting; one a liquid decided keeps its fate.
        if (IsDestroyed || character == null || character.State != CharacterState.DETAINED)
        {
            return;
        }

        character.SetDeadState();

        // The map that owns this glass is the level manager's current one; a stale manager must not be asked.
        (CurrentMap ?? LevelManager.Instance?.CurrentMap)?.TryCheckEndGame();
    }

    private void Decide(SourceType sourceType, Action onComplete)
    {
        if (IsDestroyed || GameFlowBridge.IsWinning)
        {
            DropDecision();
            return;
        }

        var c = character;
        if (c == null || c.IsDestroyed || c.IsDead || c.WasEvolved)
        {
            onComplete?.Invoke();
            return;
        }

        glassTargetProgress?.Stop();
        if (IsLiving(sourceType))
        {
            c.State = CharacterState.EVOLVED;
            switch (c.characterType)
            {
                case CharacterType.HERO:
                    GrowStrongHero(c);
                    Evolve(c, sourceType, onComplete);
                    break;
                case CharacterType.PRINCESS:
                    FreePrincess(c, sourceType, onComplete);
                    break;
                default:
                    GrowStrong(c, TemplateResources.Instance.StrongEnemy, GameConfig.Instance.ScaleStrongEnemy, Vector3.Zero);
                    Evolve(c, sourceType, onComplete);
                    break;
            }
        }
        else
        {
            c.State = CharacterState.DEAD;
            c.PlayLoseAnimation(sourceType, () => PlayCharacterSound(sourceType));
            Runtime.Scheduler.After(DeathCheckDelay, () => onComplete?.Invoke());
            if (isGlassOxy)
            {
                TriggerBreakGlass(sourceType);
            }
        }

        TriggerAchievement(c.characterType, c.enemyType);
    }

    private void Evolve(Character c, SourceType sourceType, Action? onComplete)
    {
        c.IsPlayingEvolveAnim = true;
        c.PlayWinAnimation(onComplete, null);

        // The victory loop has started: now the glass bursts.
        if (c.anim is { IsValid: true } a && a.AnimationState.GetCurrent(0) is { } evolve && evolve.AnimationName == c.winAnim.evolveAnim)
        {
            evolve.Complete += _ => TriggerBreakGlass(sourceType);
        }
        else
        {
            TriggerBreakGlass(sourceType);
        }
    }

    private void GrowStrongHero(Character hero)
    {
        // Heights are measured from the hero's feet, so the aura wraps his body and the sparks his head.
        var strong = GrowStrong(hero, TemplateResources.Instance.StrongHero, GameConfig.Instance.ScaleStrongHero, new Vector3(0, CharacterLook.FeetOffset + HeroStrongRise, 0));
        if (strong == null)
        {
            return;
        }

        Runtime.Scheduler.After(StrongGrowDuration, () =>
            {
                // A glass already gone gets no sparks: the hero was never seen charged in it.
                if (IsGlassGone || hero.IsDestroyed)
                {
                    return;
                }

                // The sparks ride on the hero, so they follow him and go with the level; they
                // outlive the glass, which bursts a moment after they first crackle.
                electric = TemplateResources.Instance.Electric?.Instantiate(new Vector3(0, CharacterLook.FeetOffset + ElectricRise, 0), hero.Transform, worldPosition: false);
                if (electric != null)
                {
                    ScheduleElectricReplay();
                }
            });
    }

    private void ScheduleElectricReplay()
    {
        if (electric!.GetComponent<ElectricArcs>() is { } arcs)
        {
            arcs.replayInterval = ElectricReplay;
        }
    }

    private GameObject? GrowStrong(Character c, Template? template, Vector3 scale, Vector3 rise)
    {
        if (template == null)
        {
            return null;
        }

        var strong = template.Instantiate(c.Transform);
        strong.Transform.Position = c.Transform.Position + rise;
        strong.Transform.TweenScale(scale, StrongGrowDuration);
        return strong;
    }

    private void FreePrincess(Character princess, SourceType sourceType, Action? onComplete)
    {
        onComplete?.Invoke();
        PlayCharacterSound(sourceType);
        void Done()
        {
            foreach (var f in glassFxs)
            {
                if (f.sourceType == sourceType && f.fx != null && !f.fx.IsDestroyed)
                {
                    f.fx.SetActive(false);
                    break;
                }
            }

            if (!princess.IsDestroyed)
            {
                princess.PlayWinAnimation(null, princess.PlayIdleAnimation);
            }

            DestroyGlass();
        }

        if (glassView == null || glassView.IsDestroyed)
        {
            Runtime.Scheduler.After(fadeDuration, Done);
            return;
        }

        glassView.TweenFade(0f, fadeDuration).OnComplete(Done);
    }

    private void DestroyGlass()
    {
        ReleaseGlass();
        SpillHeldDrops();
        glassObject?.Destroy();
    }

    // The drops a glass held fall out when it goes, free to land in whatever lies below.
    private void SpillHeldDrops()
    {
        if (spawner is not { IsDestroyed: false, LiveCount: > 0 } held || glassObject == null || !held.Transform.IsChildOf(glassObject.Transform))
        {
            return;
        }

        held.Stop();
        held.Transform.SetParent(Transform, keepWorld: true);
    }

    /// <summary>The target goes with its level: the sparks stop with it.</summary>
    private void StopElectric()
    {
        electric?.Destroy();
        electric = null;
    }

    /// <summary>What goes with the glass: its countdown and the liquid held on its own node.</summary>
    private void ReleaseGlass()
    {
        glassTargetProgress?.Stop();
        if (node == null || node.IsDestroyed)
        {
            return;
        }

        foreach (var n in node.neighbours.ToArray())
        {
            n.Source?.DestroyOtherNode(n);
        }
    }
}
