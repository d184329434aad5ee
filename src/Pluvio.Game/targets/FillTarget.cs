using Pluvio.Engine.Particles;
using Pluvio.Game.Board;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Targets;

/// <summary>A tank beside a character that fills with the liquid that arrives, then decides the character's fate.</summary>
public sealed class FillTarget : AbstractTarget
{
    /// <summary>Pours the liquid's drops into the tank.</summary>
    public DropSpawner? spawner;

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
        if (spawner is { IsDestroyed: false })
        {
            LiquidDrops.Pour(spawner, sourceType);
        }
        // A scheduler timer, so whoever waits for the board to settle sees the decision coming.
        var handBack = TrackDecision(onComplete);
        Runtime.Scheduler.After(delayCheckTime, () => Decide(sourceType, handBack));
    }

    public void StopSpawning()
    {
        IsSpawning = false;
        if (spawner is { IsDestroyed: false })
        {
            spawner.Stop();
        }
    }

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
