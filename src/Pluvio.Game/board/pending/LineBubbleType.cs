/*
 * Tells straight from curved, with None as the value of an unset field.
 */
namespace Pluvio.Game.Core;

public enum LineBubbleType
{
    None = 0,
    Straight = 1,
    Curve = 2,
}
