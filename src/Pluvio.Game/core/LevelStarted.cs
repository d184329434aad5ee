namespace Pluvio.Game.Core;

/// <summary>A level's board is built and about to run.</summary>
public readonly record struct LevelStarted(int Level) : IGameEvent
{
    public GameEventType Type => GameEventType.LevelStarted;
}
