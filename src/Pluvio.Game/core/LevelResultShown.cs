namespace Pluvio.Game.Core;

/// <summary>The end of a level has played out and its result is shown to the player.</summary>
public readonly record struct LevelResultShown(bool Won) : IGameEvent
{
    public GameEventType Type => GameEventType.LevelResultShown;
}
