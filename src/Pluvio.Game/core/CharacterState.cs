namespace Pluvio.Game.Core;

/// <summary>Where a character stands in a level.</summary>
public enum CharacterState
{
    FREEDOM = 0,
    DETAINED = 1,
    EVOLVED = 2,
    DEAD = 3,
}
