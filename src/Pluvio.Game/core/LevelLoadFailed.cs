namespace Pluvio.Game.Core;

/// <summary>The level's file could not be read: nothing runs until the player goes home or on.</summary>
public readonly record struct LevelLoadFailed(string Reason) : IGameEvent
{
    public GameEventType Type => GameEventType.LevelLoadFailed;
}
