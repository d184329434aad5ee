namespace Pluvio.Game.Core;

/// <summary>Which enemy an introduction popup shows.</summary>
public enum MonsterType
{
    YETI = 0,
    NORMAL = 1,
    LAVA = 2,
    POISON = 3,
    WATER = 4,
}
