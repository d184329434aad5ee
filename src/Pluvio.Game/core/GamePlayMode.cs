namespace Pluvio.Game.Core;

/// <summary>Whether a normal level or a daily challenge level is played.</summary>
public enum GamePlayMode
{
    NORMAL = 0,
    DAILY_CHALLENGE = 1,
}
