/*
 * Numbers characters' types from zero, so a field left unset reads as HERO.
 */
namespace Pluvio.Game.Core;

public enum CharacterType
{
    HERO = 0,
    PRINCESS = 1,
    ENEMY = 2,
}
