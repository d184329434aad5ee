namespace Pluvio.Game.Core;

/// <summary>The goal of a level, shown as its goal icon. Stored in level files.</summary>
public enum TargetType
{
    KILL_NORMAL_ENEMY = 0,
    SAVE_THE_PRINCESS = 1,
    CHEST = 2,
    KILL_DEMON = 3,
    KILL_YETI = 4,
    KILL_POISON_ENEMY = 5,
    KILL_WATER_ENEMY = 6,
    SAVE_THE_HERO = 7,
}
