namespace Pluvio.Game.Core;

/// <summary>The events carried by the event bus.</summary>
public enum GameEventType
{
    CoinChanged = 0,
    AchievementChanged = 1,
    LevelResultShown = 2,
    LevelStarted = 3,
    LevelLoadFailed = 4,
    LevelEnded = 5,
    NextLevelChosen = 6,
    CounterChanged = 2,
}
