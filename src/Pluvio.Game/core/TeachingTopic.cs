namespace Pluvio.Game.Core;

/// <summary>A mechanic that gets a first-time card when a level first uses it. Stored in the catalog by name.</summary>
public enum TeachingTopic
{
    BOILER = 0,
    COUNTDOWN = 1,
    DOORS = 2,
    OXYGEN = 3,
    ICE = 4,
    LEVER = 5,
    CHEST = 6,
    FX_LIQUID = 7,
}
