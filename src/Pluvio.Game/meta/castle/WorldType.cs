namespace Pluvio.Game.Meta.Castle;

/// <summary>A world of castles. The numbers are stored, so they never change.</summary>
public enum WorldType
{
    Earth = 0,
    Iceland = 1,
    Inferno = 2,
    Olympus = 3,
    Jade = 4,
    Desert = 5,
}
