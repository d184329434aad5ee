/*
 * Gates play: a session takes moves only in PLAYING, and an unset value is PREPARE.
 */
namespace Pluvio.Game.Core;

public enum CurrentGameState
{
    PREPARE = 0,
    PLAYING = 1,
    STOP = 2,
    FINISH = 3,
}
