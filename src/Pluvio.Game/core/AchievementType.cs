namespace Pluvio.Game.Core;

/// <summary>A lifetime achievement counter. The names form player store keys, so they never change.</summary>
public enum AchievementType
{
    SAVE_HERO = 0,
    SAVE_PRINCESS = 1,
    KILL_NORMAL_ENEMY = 2,
    KILL_DEMON_ENEMY = 3,
    KILL_POISON_ENEMY = 4,
    COLLECT_TREASURE = 5,
    COMPLETE_LEVEL = 6,
}
