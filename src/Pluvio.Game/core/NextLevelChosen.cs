namespace Pluvio.Game.Core;

/// <summary>The player goes on from a won level to the next one.</summary>
public readonly record struct NextLevelChosen(int Level) : IGameEvent
{
    public GameEventType Type => GameEventType.NextLevelChosen;
}
