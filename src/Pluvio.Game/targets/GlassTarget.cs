using Pluvio.Engine.Timing;
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>
/// A glass around a character: shows the liquid that arrives, and after the check delay decides
/// whether its character lives, then asks the map to check the end of the level.
/// </summary>
public sealed class GlassTarget : AbstractTarget
{
    /// <summary>Seconds the character can wait for a liquid; 0 or less means no countdown.</summary>
    public int timeGlassProgress;

    private TimerHandle countdown;

    /// <summary>The liquid showing in the glass, NONE while dry.</summary>
    public SourceType ShownLiquid { get; private set; }

    /// <summary>Whether the countdown bar is running.</summary>
    public bool IsCountingDown { get; private set; }

    public override void Init(Map map)
    {
        base.Init(map);
        if (timeGlassProgress > 0)
        {
            IsCountingDown = true;
            countdown = Runtime.Scheduler.After(timeGlassProgress, OnCountdownEnd);
        }
    }

    public override void OnReached(SourceType sourceType, Action? onComplete)
    {
        ShownLiquid = sourceType;
        Runtime.Scheduler.After(delayCheckTime, () => Decide(sourceType, onComplete));
    }

    protected override void OnDestroy() => countdown.Cancel();

    private void OnCountdownEnd()
    {
        IsCountingDown = false;

        // Time runs out only for a character still waiting; one a liquid decided keeps its fate.
        if (IsDestroyed || character == null || character.State != CharacterState.DETAINED)
        {
            return;
        }

        character.SetDeadState();
        CurrentMap?.TryCheckEndGame();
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

        countdown.Cancel();
        IsCountingDown = false;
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
