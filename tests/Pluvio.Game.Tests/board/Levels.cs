namespace Pluvio.Game.Tests.Board;

/// <summary>Small level files the tests build on.</summary>
public static class Levels
{
    /// <summary>A healing source, one movable pipe hanging on it, a glass with the hero.</summary>
    public const string FirstConnection = """
    {
      "name": "first",
      "targetType": "SAVE_THE_HERO",
      "sources": [ { "id": "health", "kind": "HEALTH", "x": 0, "y": 5, "outlet": { "id": "h.out", "x": 0, "y": 4 } } ],
      "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 3 }, "end": { "id": "m.end", "x": 0, "y": 0 } } ],
      "characters": [ { "id": "hero", "kind": "HERO", "x": 3, "y": -2 } ],
      "targets": [ { "id": "glass", "kind": "Glass", "x": 3, "y": -2, "character": "hero",
                     "inlet": { "id": "g.in", "x": 3, "y": -0.5, "head": {} } } ],
      "links": [ [ "h.out", "m.root" ] ]
    }
    """;
}
