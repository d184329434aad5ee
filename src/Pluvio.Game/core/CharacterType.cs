namespace Pluvio.Game.Core;

/// <summary>Who a character is.</summary>
public enum CharacterType
{
    HERO = 0,
    PRINCESS = 1,
    ENEMY = 2,
}
