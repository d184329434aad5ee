namespace Pluvio.Game.Core;

/// <summary>An achievement counted one more; <see cref="Value"/> is its new count.</summary>
public readonly record struct AchievementChanged(AchievementType Achievement, int Value) : IGameEvent
{
    public GameEventType Type => GameEventType.AchievementChanged;
}
