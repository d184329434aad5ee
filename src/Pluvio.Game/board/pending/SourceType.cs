/*
 * Cast to int in a board's fingerprint, so each liquid needs its own number.
 */
namespace Pluvio.Game.Core;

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
