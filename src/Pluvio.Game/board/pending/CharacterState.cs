/*
 * Cast to int in a board's fingerprint, so states sharing a number would look alike.
 */
namespace Pluvio.Game.Core;

public enum CharacterState
{
    FREEDOM = 0,
    DETAINED = 1,
    EVOLVED = 2,
    DEAD = 3,
}
