using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>A tank beside a character that fills with the liquid that arrives.</summary>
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
        Runtime.Scheduler.After(delayCheckTime, () => Decide(sourceType, onComplete));
    }

    public void StopSpawning() => IsSpawning = false;

    private void Decide(SourceType sourceType, Action? onComplete)
    {
        if (IsDestroyed || GameFlowBridge.IsWinning)
        {
            return;
        }

        var c = character;
        if (c != null && !c.IsDead && !c.WasEvolved)
        {
            c.State = IsLiving(sourceType) ? CharacterState.EVOLVED : CharacterState.DEAD;
        }

        onComplete?.Invoke();
    }
}
