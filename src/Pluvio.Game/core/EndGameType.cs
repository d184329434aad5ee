namespace Pluvio.Game.Core;

/// <summary>Kept for stored data; nothing acts on it.</summary>
public enum EndGameType
{
    WIN = 0,
    LOSE_NORMAL = 1,
}
