/*
 * Holds the sprite names used to build the board's pieces, and maps a liquid pattern to its badge
 * icon by array position.
 */
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Board;

/// <summary>Atlas names of the board's art.</summary>
public static class BoardSprites
{
    public const string Head = "board/head";
    public const string Plug = "board/plug";
    public const string PipeEnd = "board/pipe_end";
    public const string VesselBack = "board/vessel_back";
    public const string VesselLiquid = "board/vessel_liquid";
    public const string VesselFront = "board/vessel_front";
    public const string Badge = "board/badge";
    public const string Splash = "board/splash";
    public const string Glow = "board/glow";

    /// <summary>
    /// Indexed by the numeric value of LiquidPattern, so the order of rows must match the enum.
    /// </summary>
    private static readonly string?[] icons =
    [
        null,
        "board/icon_waves",
        "board/icon_embers",
        "board/icon_skulls",
        "board/icon_crystals",
        "board/icon_hearts",
        "board/icon_bubbles",
        "board/icon_sparks",
    ];

    /// <summary>The icon that stands for a liquid's pattern, or null for a plain liquid.</summary>
    public static string? IconOf(LiquidPattern pattern)
    {
        var i = (int)pattern;
        // Value 2 gives "board/icon_embers"; 0 hits the null row, and 8 is past the eight rows, so
        // both return null.
        return i >= 0 && i < icons.Length ? icons[i] : null;
    }
}
