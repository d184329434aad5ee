namespace Pluvio.Game.Core;

/// <summary>A kind of liquid. The numbers are stored in level files and the player store, so they never change.</summary>
public enum SourceType
{
    NONE = 0,
    HEALTH = 1,
    POISON = 2,
    FX = 3,
    WATER = 4,
    ICE = 5,
    LAVA = 6,
    OXY = 7,
}
