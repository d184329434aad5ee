namespace Pluvio.Game.Core;

/// <summary>The end has played out and the level's result is shown to the player.</summary>
public readonly record struct LevelResultShown(bool Won) : IGameEvent
{
    public GameEventType Type => GameEventType.LevelResultShown;
}
