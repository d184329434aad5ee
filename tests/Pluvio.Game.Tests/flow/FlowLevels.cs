namespace Pluvio.Game.Tests.Flow;

/// <summary>One-move levels: plugging "m.end" into "g.in" decides the hero in the glass.</summary>
public static class FlowLevels
{
    /// <summary>Healing liquid: the hero is saved and the level won.</summary>
    public static string Win => Level("HEALTH");

    /// <summary>Poison: the hero dies and the level is lost.</summary>
    public static string Lose => Level("POISON");

    private static string Level(string liquid) => $$"""
    {
      "name": "flow",
      "targetType": "SAVE_THE_HERO",
      "sources": [ { "id": "src", "kind": "{{liquid}}", "x": 0, "y": 5, "outlet": { "id": "s.out", "x": 0, "y": 4 } } ],
      "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 3 }, "end": { "id": "m.end", "x": 0, "y": 0 } } ],
      "characters": [ { "id": "hero", "kind": "HERO", "x": 3, "y": -2 } ],
      "targets": [ { "id": "glass", "kind": "Glass", "x": 3, "y": -2, "character": "hero",
                     "inlet": { "id": "g.in", "x": 3, "y": -0.5, "head": {} } } ],
      "links": [ [ "s.out", "m.root" ] ]
    }
    """;
}
