using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>
/// A glass around a character: shows the liquid that arrives, and after the check delay decides
/// whether its character lives, then asks the map to check the end of the level.
/// </summary>
public sealed class GlassTarget : AbstractTarget
{
    /// <summary>The liquid showing in the glass, NONE while dry.</summary>
    public SourceType ShownLiquid { get; private set; }

    public override void OnReached(SourceType sourceType, Action? onComplete)
    {
        ShownLiquid = sourceType;
        Runtime.Scheduler.After(delayCheckTime, () => Decide(sourceType, onComplete));
    }

    private void Decide(SourceType sourceType, Action? onComplete)
    {
        if (IsDestroyed || GameFlowBridge.IsWinning)
        {
            return;
        }

        var c = character;
        if (c == null || c.IsDead || c.WasEvolved)
        {
            onComplete?.Invoke();
            return;
        }

        if (IsLiving(sourceType))
        {
            c.State = CharacterState.EVOLVED;
            c.PlayWinAnimation(null, null);
        }
        else
        {
            c.State = CharacterState.DEAD;
            c.PlayLoseAnimation(sourceType, null);
        }

        onComplete?.Invoke();
    }
}
