namespace Pluvio.Tools.Tests;

/// <summary>Small level files for the solver and the checker.</summary>
public static class TestLevels
{
    /// <summary>A healing source, one movable pipe hanging on it, a glass with the hero within reach.</summary>
    public const string OneMove = """
    {
      "name": "one move",
      "targetType": "SAVE_THE_HERO",
      "sources": [ { "id": "health", "kind": "HEALTH", "x": 0, "y": 5, "outlet": { "id": "h.out", "x": 0, "y": 4 } } ],
      "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 3 }, "end": { "id": "m.end", "x": 0, "y": 0 } } ],
      "characters": [ { "id": "hero", "kind": "HERO", "x": 3, "y": -2 } ],
      "targets": [ { "id": "glass", "kind": "Glass", "x": 3, "y": -2, "character": "hero"GLASS_EXTRA,
                     "inlet": { "id": "g.in", "x": 3, "y": -0.5, "head": {} } } ],
      "links": [ [ "h.out", "m.root" ] ]
    }
    """;

    public static string Winnable => OneMove.Replace("GLASS_EXTRA", string.Empty, StringComparison.Ordinal);

    /// <summary>The glass waits far below, out of the pipe's 5-unit reach: nothing the player does wins.</summary>
    public static string OutOfReach => Winnable
        .Replace("\"x\": 3, \"y\": -2 }", "\"x\": 4, \"y\": -9 }", StringComparison.Ordinal)
        .Replace("\"x\": 3, \"y\": -2, \"character\"", "\"x\": 4, \"y\": -9, \"character\"", StringComparison.Ordinal)
        .Replace("\"x\": 3, \"y\": -0.5", "\"x\": 4, \"y\": -7.5", StringComparison.Ordinal);

    /// <summary>
    /// The hero's glass runs out of air after three seconds. The inlet sits between the pipe's
    /// root and its hanging end: plugged in at once, the short pipe fills in half a second and the
    /// glass decides at about 2.5 s; a player who first waits for the long hanging pipe to fill
    /// is saved only at about 3.6 s, too late.
    /// </summary>
    public const string Countdown = """
    {
      "name": "countdown",
      "targetType": "SAVE_THE_HERO",
      "sources": [ { "id": "health", "kind": "HEALTH", "x": 0, "y": 8, "outlet": { "id": "h.out", "x": 0, "y": 7 } } ],
      "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 3 }, "end": { "id": "m.end", "x": 0, "y": -1.5 } } ],
      "characters": [ { "id": "hero", "kind": "HERO", "x": 2.5, "y": -1 } ],
      "targets": [ { "id": "glass", "kind": "Glass", "x": 2.5, "y": -1, "character": "hero", "timeGlassProgress": 3,
                     "inlet": { "id": "g.in", "x": 0, "y": 1, "head": {} } } ],
      "links": [ [ "h.out", "m.root" ] ]
    }
    """;

    /// <summary>Lava is all the pipe carries, and the hero dies of it.</summary>
    public static string WrongLiquid => Winnable.Replace("\"kind\": \"HEALTH\"", "\"kind\": \"LAVA\"", StringComparison.Ordinal);

    /// <summary>One healing pipe and two glasses: it saves the hero, then is pulled out and saves the princess.</summary>
    public const string OnePipeTwoGlasses = """
    {
      "name": "replug",
      "targetType": "SAVE_THE_PRINCESS",
      "sources": [ { "id": "health", "kind": "HEALTH", "x": 0, "y": 7, "outlet": { "id": "h.out", "x": 0, "y": 6 } } ],
      "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 4 }, "end": { "id": "m.end", "x": 0, "y": 1 } } ],
      "characters": [ { "id": "hero", "kind": "HERO", "x": 3, "y": -2 }, { "id": "princess", "kind": "PRINCESS", "x": -3, "y": -2 } ],
      "targets": [
        { "id": "hg", "x": 3, "y": -2, "character": "hero", "inlet": { "id": "hg.in", "x": 2.5, "y": 0, "head": {} } },
        { "id": "pg", "x": -3, "y": -2, "character": "princess", "inlet": { "id": "pg.in", "x": -2.5, "y": 0, "head": {} } } ],
      "links": [ [ "h.out", "m.root" ] ]
    }
    """;
}
