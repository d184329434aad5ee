/*
 * Counts from zero, so a cast gives one less than the name: THREE is 2.
 */
namespace Pluvio.Game.Core;

public enum LongMapType
{
    ONE = 0,
    TWO = 1,
    THREE = 2,
    FOUR = 3,
}
