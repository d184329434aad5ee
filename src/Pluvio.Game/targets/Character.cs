using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>The hero, the princess or an enemy, with the state a liquid decides.</summary>
public class Character : Behaviour, IObjectAvailable
{
    public CharacterType characterType;
    public EnemyType enemyType;

    public CharacterState State { get; set; } = CharacterState.FREEDOM;

    public bool IsPlayingEvolveAnim { get; set; }

    public bool IsFreedom => State == CharacterState.FREEDOM;

    public bool IsDead => State == CharacterState.DEAD;

    public bool WasEvolved => State == CharacterState.EVOLVED;

    /// <summary>The last animation asked for, for tests and the host until the skeleton lands.</summary>
    public string CurrentAnimation { get; private set; } = "idle";

    public void SetDeadState() => State = CharacterState.DEAD;

    protected override void Awake()
    {
        heart?.SetActive(false);
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, -5f);
    }

    public bool IsAvailable() => characterType == CharacterType.ENEMY
        ? State == CharacterState.DEAD
        : State is CharacterState.FREEDOM or CharacterState.EVOLVED;

    /// <summary>Point at which the bubble effect shows after a death by water.</summary>
    public Transform? head;

    /// <summary>The princess's heart, hidden until the end-of-level celebration.</summary>
    public GameObject? heart;

    /// <summary>The skin the figure wears, by name.</summary>
    public string SkinName { get; private set; } = string.Empty;

    /// <summary>Shown only with a skin of the Christmas companion type.</summary>
    public GameObject? petNoel;

    public void ChangeSkin(Pluvio.Game.Meta.Skins.SkinData skinData)
    {
        ChangeSkinByName(skinData.skinName);
        petNoel?.SetActive(skinData.type == Pluvio.Game.Meta.Skins.SkinType.Christmas3);
    }

    public void ChangeSkinByName(string skinName) => SkinName = skinName;

    public void PlayWalkAnimation() => CurrentAnimation = "walk";

    public void PlayRunAnimation() => CurrentAnimation = "run";

    public void PlayIdleFlowerAnim() => CurrentAnimation = "idle_flowers";

    public void PlayLoseDefaultAnim() => CurrentAnimation = "lose_default";

    public void PlayWinDefaultAnim() => CurrentAnimation = "win_default";

    /// <summary>Hands the flowers over once, then idles holding them.</summary>
    public void PlayGiveFlowersAnimation()
    {
        CurrentAnimation = "give_flowers";
        PlayIdleFlowerAnim();
    }

    /// <summary>One of the hero's victory loops.</summary>
    public void PlayWinAnimationHero(Action? onEvolveComplete, Action? onPlaySound)
    {
        onEvolveComplete?.Invoke();
        CurrentAnimation = "win_hero";
        onPlaySound?.Invoke();
    }

    /// <summary>The princess's heart loop; <paramref name="onHeartEvent"/> runs at the animation's heart cue.</summary>
    public void PlayHeartAnimation(Action? onHeartEvent = null)
    {
        if (characterType != CharacterType.PRINCESS)
        {
            return;
        }

        CurrentAnimation = "heart";
        onHeartEvent?.Invoke();
    }

    /// <summary>Draws the figure above or below its neighbours in its layer.</summary>
    public void SetDrawingOrder(int order)
    {
        foreach (var r in GameObject.GetComponentsInChildren<Pluvio.Engine.Rendering.Renderer>(includeInactive: true))
        {
            r.SortingOrder = order;
        }
    }

    public void PlayIdleAnimation() => CurrentAnimation = "idle";

    public void PlayWinAnimation(Action? onEvolveComplete, Action? onPlaySound)
    {
        CurrentAnimation = "evolve";
        onEvolveComplete?.Invoke();
        onPlaySound?.Invoke();
    }

    public void PlayLoseAnimation(SourceType sourceType, Action? onPlaySound)
    {
        CurrentAnimation = "lose";
        onPlaySound?.Invoke();
    }
}
