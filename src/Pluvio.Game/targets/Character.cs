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

    public bool IsAvailable() => characterType == CharacterType.ENEMY
        ? State == CharacterState.DEAD
        : State is CharacterState.FREEDOM or CharacterState.EVOLVED;

    public void PlayWalkAnimation() => CurrentAnimation = "walk";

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
