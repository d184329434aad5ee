namespace Pluvio.Game.Core;

/// <summary>The phase of the level being played.</summary>
public enum CurrentGameState
{
    PREPARE = 0,
    PLAYING = 1,
    STOP = 2,
    FINISH = 3,
}
