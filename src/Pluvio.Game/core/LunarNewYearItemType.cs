namespace Pluvio.Game.Core;

/// <summary>A prize slot of the Lunar New Year envelopes board. The numbers form player store keys.</summary>
public enum LunarNewYearItemType
{
    HERO1 = 0,
    HERO2 = 1,
    HERO3 = 2,
    PRINCESS1 = 3,
    PRINCESS2 = 4,
    PRINCESS3 = 5,
}
