namespace Pluvio.Game.Liquid;

/// <summary>
/// The pattern a liquid draws with inside a pipe, by the catalog's pattern name; the number is
/// what the host's liquid drawing switches on.
/// </summary>
public enum LiquidPattern
{
    None = 0,
    Waves = 1,
    Embers = 2,
    Skulls = 3,
    Crystals = 4,
    Hearts = 5,
    Bubbles = 6,
    Sparks = 7,
}
