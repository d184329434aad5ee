using Pluvio.Game.Board;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>A tank beside a character that fills with the liquid that arrives, then decides the character's fate.</summary>
public sealed class FillTarget : AbstractTarget
{
    public bool IsSpawning { get; private set; }

    public SourceType ShownLiquid { get; private set; }

    public override void Init(Map map)
    {
        base.Init(map);
        if (character is { characterType: CharacterType.HERO })
        {
            // A hero beside a tank counts as free until a liquid decides otherwise.
            character.State = CharacterState.FREEDOM;
        }
    }

    public override void OnReached(SourceType sourceType, Action? onComplete)
    {
        ShownLiquid = sourceType;
        IsSpawning = true;
        // A scheduler timer, so whoever waits for the board to settle sees the decision coming.
        var handBack = TrackDecision(onComplete);
        Runtime.Scheduler.After(delayCheckTime, () => Decide(sourceType, handBack));
    }

    public void StopSpawning() => IsSpawning = false;

    protected override void Awake() => TargetEffects.EnsureRegistered(TemplateResources.Instance);

    private void Decide(SourceType sourceType, Action onComplete)
    {
        if (IsDestroyed || GameFlowBridge.IsWinning)
        {
            DropDecision();
            return;
        }

        var c = character;
        if (c != null && !c.IsDestroyed && !c.IsDead && !c.WasEvolved)
        {
            if (IsLiving(sourceType))
            {
                if (c.characterType == CharacterType.ENEMY && TemplateResources.Instance.StrongEnemy is { } strong)
                {
                    strong.Instantiate(c.Transform).Transform.TweenScale(GameConfig.Instance.ScaleStrongEnemy, GlassTarget.StrongGrowDuration);
                }

                c.State = CharacterState.EVOLVED;
                c.PlayWinAnimation(null, () => PlayCharacterSound(sourceType));
            }
            else
            {
                c.State = CharacterState.DEAD;
                c.PlayLoseAnimation(sourceType, () => PlayCharacterSound(sourceType));
            }

            TriggerAchievement(c.characterType, c.enemyType);
        }

        onComplete?.Invoke();
    }
}
