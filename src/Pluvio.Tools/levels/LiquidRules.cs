namespace Pluvio.Tools.Levels;

/// <summary>The liquid rule and strength order as the generator plans with them (the checker has the last word).</summary>
public static class LiquidRules
{
    /// <summary>Every liquid, weakest first.</summary>
    public static readonly string[] ByStrength = ["WATER", "OXY", "HEALTH", "ICE", "POISON", "FX", "LAVA"];

    /// <summary>Whether a character lives on (is strengthened by) a liquid; <paramref name="enemyType"/> is null for the hero and princess.</summary>
    public static bool Lives(string? enemyType, string liquid) => liquid is "HEALTH" or "OXY" || (enemyType, liquid) switch
    {
        ("BOMB", "POISON") => true,
        ("WATER", "WATER") => true,
        ("YETI", "ICE") => true,
        ("DEMON", "LAVA") => true,
        _ => false,
    };

    /// <summary>The liquids that give a character the fate the goal wants: life for the hero and princess, death for an enemy.</summary>
    public static string[] Good(string? enemyType) =>
        ByStrength.Where(l => enemyType == null ? Lives(null, l) : !Lives(enemyType, l)).ToArray();

    public static string[] Bad(string? enemyType) => ByStrength.Except(Good(enemyType)).ToArray();

    /// <summary>The liquids that pour as drops from an open end, and so can sink a lever's bottle.</summary>
    public static readonly string[] Drops = ["WATER", "ICE", "POISON", "LAVA"];

    public static int Strength(string liquid) => Array.IndexOf(ByStrength, liquid);

    /// <summary>What the player calls a liquid.</summary>
    public static string Word(string liquid) => liquid switch
    {
        "WATER" => "water",
        "OXY" => "oxygen",
        "HEALTH" => "healing",
        "ICE" => "ice",
        "POISON" => "poison",
        "FX" => "the deadly sparks",
        _ => "lava",
    };
}
