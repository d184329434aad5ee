using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Targets;

/// <summary>
/// The hero, the princess or an enemy: the state a liquid decides, and the figure's animations,
/// always on track 0 of its rig. A name the rig does not have is skipped, and a sequence waiting
/// for it goes on at once, so a badly authored figure never stalls the level.
/// </summary>
public class Character : Behaviour, IObjectAvailable
{
    /// <summary>How fast the hero runs to a chest, in world units per second.</summary>
    public const float ChestRunSpeed = 10f;

    public const float ChestStandOff = 2f;

    public const string HeartEvent = "heart";

    public Transform? neck;

    /// <summary>Point at which the bubble effect shows after a death by water.</summary>
    public Transform? head;

    public WinAnimationData winAnim = new();
    public AnimationData[] loseAnimDatas = [];
    public AnimationData[] loseAnimLoopDatas = [];
    public string idlePipeAnim = "idle_glass";
    public string skinSuper = "super";
    public string defaulWinAnim = "win";
    public string defLoseAnim = "lose";
    public string idleAnim = "idle";
    public string idleFlowers = "idle_flowers";

    /// <summary>Shown only with a skin of the Christmas companion type.</summary>
    public GameObject? petNoel;

    public CharacterType characterType;
    public EnemyType enemyType;
    public string loseLoop = string.Empty;
    public string runAnim = "run";
    public string giveFlowers = "give_flowers";
    public string openLock = "open_chest";
    public string walk = "walk";

    /// <summary>The princess's heart, hidden until the end-of-level celebration.</summary>
    public GameObject? heart;

    public string heartAnimation = "heart";

    /// <summary>Picks the hero's victory loop; tests seed it.</summary>
    public Random random = Random.Shared;

    private SkeletonAnimation? _anim;
    private int deathCompletions;

    public Transform? Neck
    {
        get => neck;
        set => neck = value;
    }

    public CharacterState State { get; set; } = CharacterState.FREEDOM;

    public bool IsPlayingEvolveAnim { get; set; }

    public bool IsFreedom => State == CharacterState.FREEDOM;

    public bool IsDead => State == CharacterState.DEAD;

    public bool WasEvolved => State == CharacterState.EVOLVED;

    /// <summary>The figure's rig: on this object or the figure below it, found once.</summary>
#pragma warning disable IDE1006 // the game's own name for it
    public SkeletonAnimation? anim => _anim ??= GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
#pragma warning restore IDE1006

    /// <summary>The last animation asked for on track 0.</summary>
    public string CurrentAnimation { get; private set; } = "idle";

    /// <summary>The skin the figure wears, by name.</summary>
    public string SkinName { get; private set; } = string.Empty;

    /// <summary>Completed plays of the running death animation.</summary>
    public int DeathCompletions => deathCompletions;

    public void SetDeadState() => State = CharacterState.DEAD;

    public bool IsAvailable() => characterType == CharacterType.ENEMY
        ? State == CharacterState.DEAD
        : State is CharacterState.FREEDOM or CharacterState.EVOLVED;

    public void ChangeSkin(SkinData skinData)
    {
        ChangeSkinByName(skinData.skinName);
        petNoel?.SetActive(skinData.type == SkinType.Christmas3);
    }

    /// <summary>Dresses the figure and shows the new skin in this very frame.</summary>
    public void ChangeSkinByName(string skinName)
    {
        var a = anim;
        if (a is not { IsValid: true })
        {
            SkinName = skinName;
            return;
        }

        if (a.SkeletonData!.FindSkin(skinName) == null)
        {
            Log.Warning($"Character '{GameObject.Name}': rig '{a.SkeletonData.Name}' has no skin '{skinName}'; the skin stays '{SkinName}'.");
            return;
        }

        SkinName = skinName;
        a.Skeleton.SetSkin(skinName);
        a.Skeleton.SetSlotsToSetupPose();
        a.Refresh();
    }

    /// <summary>The evolve sequence: the hero dresses in his super skin, evolves once, then loops his victory.</summary>
    public void PlayWinAnimation(Action? onEvolveComplete, Action? onPlaySound)
    {
        if (characterType == CharacterType.HERO)
        {
            ChangeSkinByName(skinSuper);
        }

        PlayOnce(winAnim.evolveAnim, () =>
        {
            onEvolveComplete?.Invoke();
            PlayLoop(winAnim.winLoopAnim);
            onPlaySound?.Invoke();
        });
    }

    /// <summary>One of the hero's victory loops, picked at random.</summary>
    public void PlayWinAnimationHero(Action? onEvolveComplete, Action? onPlaySound)
    {
        onEvolveComplete?.Invoke();
        var names = winAnim.WinHeroAnim;

        // A hero authored without victory loops cheers with the plain one.
        PlayLoop(names.Count > 0 ? names[random.Next(names.Count)] : defaulWinAnim);
        onPlaySound?.Invoke();
    }

    public static AnimationData? GetAnimationData(AnimationData[]? datas, SourceType sourceType)
    {
        if (datas == null)
        {
            return null;
        }

        foreach (var d in datas)
        {
            if (d != null && d.sourceType == sourceType)
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>The death sequence: the death for the liquid cuts in, and after its set number of plays blends into its follow-up.</summary>
    public void PlayLoseAnimation(SourceType sourceType, Action? onPlaySound)
    {
        var animData = GetAnimationData(loseAnimDatas, sourceType);
        var animDataLoop = GetAnimationData(loseAnimLoopDatas, sourceType);
        if (animData != null)
        {
            deathCompletions = 0;
            var entry = Play(animData.animName, animData.loop, 0f);
            if (entry != null)
            {
                var switched = false;
                entry.Complete += _ =>
                {
                    deathCompletions++;
                    if (switched || animDataLoop == null || animData.timesLoop < 0 || deathCompletions < animData.timesLoop)
                    {
                        return;
                    }

                    switched = true;
                    Play(animDataLoop.animName, true, 1f);
                    if (sourceType == SourceType.WATER && head != null)
                    {
                        GameManager.Instance?.ShowBubbleMonster(head);
                    }
                };
            }
        }
        else
        {
            PlayLoop(defLoseAnim);
        }

        onPlaySound?.Invoke();
    }

    public void PlayWinDefaultAnim() => PlayLoop(defaulWinAnim);

    public void PlayLoseDefaultAnim() => PlayLoop(defLoseAnim);

    public void PlayIdleAnimation() => PlayLoop(idleAnim);

    public void PlayIdlePipeAnimation() => PlayLoop(idlePipeAnim);

    public void PlayIdleFlowerAnim() => PlayLoop(idleFlowers);

    public void PlayRunAnimation() => PlayLoop(runAnim);

    public void PlayWalkAnimation() => PlayLoop(walk);

    /// <summary>The princess's heart loop; <paramref name="onHeartEvent"/> runs once, at the animation's heart cue.</summary>
    public void PlayHeartAnimation(Action? onHeartEvent = null)
    {
        if (characterType != CharacterType.PRINCESS)
        {
            return;
        }

        var entry = PlayLoop(heartAnimation);
        if (entry == null)
        {
            onHeartEvent?.Invoke();
            return;
        }

        var fired = false;
        entry.Event += (_, name) =>
        {
            if (!fired && name == HeartEvent)
            {
                fired = true;
                onHeartEvent?.Invoke();
            }
        };
    }

    /// <summary>Hands the flowers over once, then idles holding them.</summary>
    public void PlayGiveFlowersAnimation() => PlayOnce(giveFlowers, PlayIdleFlowerAnim);

    /// <summary>Runs to beside the chest, opens it, then calls <paramref name="action"/>.</summary>
    public void OpenChess(Transform chest, Action? action)
    {
        PlayRunAnimation();
        var pos = Transform.Position;
        var chestX = chest.Position.X;
        var goal = new Vector3(pos.X < chestX ? chestX - ChestStandOff : chestX + ChestStandOff, pos.Y, 0);

        // Taken as a distance, so a hero on the chest's right runs as long as one on its left.
        var duration = MathF.Abs(chestX - pos.X) / ChestRunSpeed;
        void Open() => PlayOnce(openLock, action);
        if (duration <= 0f)
        {
            Transform.Position = goal;
            Open();
            return;
        }

        Transform.TweenMove(goal, duration).OnComplete(Open);
    }

    /// <summary>Draws the figure above or below its neighbours in its layer.</summary>
    public void SetDrawingOrder(int order)
    {
        foreach (var r in GameObject.GetComponentsInChildren<Pluvio.Engine.Rendering.Renderer>(includeInactive: true))
        {
            r.SortingOrder = order;
        }
    }

    protected override void Awake()
    {
        heart?.SetActive(false);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, -5f);
    }

    protected override void Start()
    {
        // The bubble of a drowned figure shows at its head point: keep that point on the animated head.
        if (head != null && !head.IsDestroyed && anim is { IsValid: true } a && head.GameObject.GetComponent<BoneFollower>() == null)
        {
            head.GameObject.AddComponent<BoneFollower>(f => f.rig = a);
        }
    }

    private TrackEntry? PlayLoop(string name) => Play(name, true, null);

    private void PlayOnce(string name, Action? onComplete)
    {
        var entry = Play(name, false, null);
        if (entry == null)
        {
            onComplete?.Invoke();
            return;
        }

        if (onComplete != null)
        {
            entry.Complete += _ => onComplete();
        }
    }

    private TrackEntry? Play(string name, bool loop, float? mix)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        CurrentAnimation = name;
        var a = anim;
        if (a is not { IsValid: true })
        {
            return null;
        }

        if (a.SkeletonData!.FindAnimation(name) == null)
        {
            Log.Warning($"Character '{GameObject.Name}': rig '{a.SkeletonData.Name}' has no animation '{name}'.");
            return null;
        }

        var entry = a.AnimationState.SetAnimation(0, name, loop);
        if (mix is { } m)
        {
            entry.MixDuration = m;
        }

        return entry;
    }
}
