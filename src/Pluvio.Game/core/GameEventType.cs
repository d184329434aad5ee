namespace Pluvio.Game.Core;

/// <summary>The events carried by the event bus.</summary>
public enum GameEventType
{
    CoinChanged = 0,
    AchievementChanged = 1,
    LevelResultShown = 2,
    CounterChanged = 2,
}
