namespace Pluvio.Game.Core;

/// <summary>A prize slot of the Christmas socks board. The numbers form player store keys.</summary>
public enum XmasItemType
{
    COIN1 = 0,
    COIN2 = 1,
    COIN3 = 2,
    HERO1 = 3,
    HERO2 = 4,
    PRINCESS = 5,
}
