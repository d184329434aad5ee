namespace Pluvio.Game.Core;

/// <summary>The kind of an enemy. Stored in level files.</summary>
public enum EnemyType
{
    NONE = 0,
    NORMAL = 1,
    BOMB = 2,
    DEMON = 3,
    YETI = 4,
    WATER = 5,
}
