/*
 * Checks how level text becomes a map: bad text is refused with an exact report, and good text is
 * built with its ids, links, stages and targets in place. The refusals are driven by a table of
 * broken levels run through one test. The other tests load a level through the kit or the loader
 * and inspect the objects made. The last one loads the shipped files, so a rule added to the
 * loader is tried on them too.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Tests.Board;

public class MapLoaderTests
{
    /// <summary>
    /// One source with an outlet node "o", spliced into a row of the table; the doubled dollar sign
    /// there keeps single braces as plain JSON.
    /// </summary>
    private const string Outlet = """{ "kind": "WATER", "x": 0, "y": 1, "outlet": { "id": "o", "x": 0, "y": 0 } }""";

    /// <summary>
    /// Each row holds the level text, the path of the element to be blamed and a part of the
    /// reason. Rows break one rule and keep the rest valid, so that the blame is clear. For
    /// example, an end 9 below its root is past the reach of 5, a curve of two points does not fit
    /// 3n + 1, and 300 nodes exceed 256. The number 1e39 is valid JSON but too large for a float.
    /// The last row's name alone fills the allowed size, so the braces around it push the file
    /// over.
    /// </summary>
    public static TheoryData<string, string, string> BadLevels => new()
    {
        { $$"""{ "sources": [ {{Outlet}} ], "links": [ [ "o", "nowhere" ] ] }""", "$.links[0][1]", "no node with id 'nowhere'" },
        { """{ "nodes": [ { "id": "a", "x": 0, "y": 0, "neighbours": [ "b" ] }, { "id": "b", "x": 1, "y": 0 } ] }""", "$.nodes[0].neighbours[0]", "one-sided link" },
        { """{ "sources": [ { "kind": "MUD", "x": 0, "y": 0 } ] }""", "$.sources[0].kind", "could not be converted" },
        { """{ "nodes": [ { "x": 0, "y": 0 } ] }""", "$.nodes[0].id", "missing id" },
        { """{ "nodes": [ { "id": "a", "x": 0, "y": 0 }, { "id": "a", "x": 1, "y": 0 } ] }""", "$.nodes[1].id", "used twice" },
        { """{ "nodes": [ { "id": "a", "x": 0, "y": 0 }, { "id": "b", "x": 1, "y": 0 } ], "links": [ [ "a", "b" ], [ "b", "a" ] ] }""", "$.links[1]", "listed twice" },
        { """{ "nodes": [ { "id": "a", "x": 0, "y": 0 } ], "links": [ [ "a", "a" ] ] }""", "$.links[0]", "itself" },
        { """{ "nodes": [ { "id": "a", "x": 0 } ] }""", "$.nodes[0]", "needs x and y" },
        { """{ "nodes": [ { "id": "a", "type": "StartNode", "x": 0, "y": 0 } ] }""", "$.nodes[0].type", "source's outlet" },
        { """{ "fixedPipes": [ { "nodes": [ { "id": "a", "type": "StartCurveFixed", "x": 0, "y": 0 }, { "id": "b", "type": "EndCurveFixed", "x": 1, "y": 0 } ], "curve": [ [0,0], [1,0] ] } ] }""", "$.fixedPipes[0].curve", "3n + 1" },
        { """{ "movablePipes": [ { "root": { "id": "r", "x": 0, "y": 0 }, "end": { "id": "e", "x": 0, "y": -9 } } ] }""", "$.movablePipes[0].end", "outside its region" },
        { """{ "movablePipes": [ { "root": { "id": "r", "x": 0, "y": 0 }, "end": { "id": "e", "x": 0, "y": -3 } } ], "nodes": [ { "id": "h", "x": 3, "y": 0 } ], "links": [ [ "e", "h" ] ] }""", "$.links[0][0]", "only the player links it" },
        { """{ "longMapType": "TWO", "doors": [ { "x": 0, "y": 0 } ] }""", "$.doors", "one per stage" },
        { """{ "characters": [ { "id": "x", "kind": "HERO", "x": 0, "y": 0, "stage": 1 } ] }""", "$.characters[0].stage", "outside 0 to 0" },
        { """{ "targets": [ { "character": "ghost", "inlet": { "id": "i", "x": 0, "y": 0 } } ] }""", "$.targets[0].character", "no character with id 'ghost'" },
        { """{ "nodes": [ { "id": "a", "x": 0, "y": 0, "head": { "targetPos": { "x": 0, "y": 0 } } } ] }""", "$.nodes[0].head.targetPos", "never fill" },
        { """{ "props": [ { "kind": "Anvil" } ] }""", "$.props[0].kind", "unknown prop kind" },
        { $$"""{ "sources": [ { "kind": "WATER", "x": 0, "y": 1, "outlet": { "id": "o", "x": 0, "y": 0, "head": {} } } ], "nodes": [ { "id": "a", "x": 1, "y": 0 } ], "links": [ [ "o", "a" ] ] }""", "$.sources[0].outlet.head", "can never take a pipe end" },
        { """{ "nodes": [ { "id": "a", "x": 1, "y": 1 }, { "id": "b", "x": 1, "y": 1 } ], "links": [ [ "a", "b" ] ] }""", "$.links[0]", "same point" },
        // Hostile files: a bad root, nulls where objects belong, numbers no level needs.
        { "null", "$", "null" },
        { "[]", "$", "could not be converted" },
        { "", "$", "does not contain any JSON tokens" },
        { """{ "sources": [ null ] }""", "$.sources[0]", "null where a source belongs" },
        { """{ "nodes": null }""", "$.nodes", "a list is required" },
        { """{ "movablePipes": [ { "root": null, "end": { "id": "e", "x": 0, "y": 0 } } ] }""", "$.movablePipes[0].root", "a node is required" },
        { """{ "links": [ [ "a", null ] ] }""", "$.links[0][1]", "null where a node id belongs" },
        { """{ "characters": [ { "id": "h", "kind": "HERO", "x": 1e39, "y": 0 } ] }""", "$.characters[0].x", "not a finite number" },
        { """{ "targets": [ { "x": 0, "y": 1e999, "inlet": { "id": "i", "x": 0, "y": 0 } } ] }""", "$.targets[0].y", "not a finite number" },
        { """{ "fixedPipes": [ { "nodes": [ { "id": "a", "type": "StartCurveFixed", "x": 0, "y": 0 }, { "id": "b", "type": "EndCurveFixed", "x": 1, "y": 0 } ], "curve": [ [0,0], [1e6,0], [1,0], [1,0] ] } ] }""", "$.fixedPipes[0].curve[1][0]", "outside -16 to 16" },
        { """{ "cameraSize": 1e6 }""", "$.cameraSize", "outside" },
        { """{ "props": [ { "kind": "Chest", "x": 0, "y": 0, "speed": 1e7 } ] }""", "$.props[0].speed", "outside" },
        { "{ \"nodes\": [" + string.Join(",", Enumerable.Range(0, 300).Select(i => $"{{ \"id\": \"n{i}\", \"x\": 0, \"y\": 0 }}")) + "] }", "$.nodes", "at most 256" },
        { "{ \"name\": \"" + new string('a', LevelDataCheck.MaxFileBytes) + "\" }", "$", "at most" },
    };

    /// <summary>
    /// The path must match exactly, while the reason need only occur in the message, so wording
    /// around it can change without breaking the rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_malformed_level_names_its_file_element_and_reason_and_leaves_nothing_behind(string json, string field, string reason)
    {
        using var kit = new BoardKit();
        // Counted after the kit has set itself up, so its own objects are in both counts and any
        // difference is what a failed load left behind.
        var before = kit.Host.Runtime.Objects.Count;
        // The text is passed in directly; the path serves to name the file in the error.
        var e = Assert.Throws<AssetException>(() => MapLoader.FromJson(json, "levels/normal/bad.json"));
        Assert.Equal("levels/normal/bad.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Equal(before, kit.Host.Runtime.Objects.Count);
    }

    [Fact]
    public void A_level_builds_its_objects_with_their_file_ids_anew_for_every_play()
    {
        using var kit = new BoardKit();
        var first = kit.Load(Levels.FirstConnection);
        Assert.Equal(TargetType.SAVE_THE_HERO, first.targetType);
        Assert.Single(first.SourceLiquids);
        Assert.Equal("health", LevelObjectId.Of(first.SourceLiquids[0].GameObject));
        Assert.Equal(SourceType.HEALTH, first.SourceLiquids[0].SourceType);
        // The level gives the outlet no type: being a source's outlet is what makes it a start
        // node, and the table shows that a plain node may not claim that type.
        Assert.Equal(NodeType.StartNode, first.SourceLiquids[0].start!.NodeType);
        var glass = Assert.IsType<GlassTarget>(Assert.Single(first.TargetContainers));
        // The glass must hold the very object the map calls its hero, since saving or killing the
        // one has to show on the other.
        Assert.Same(first.Hero, glass.Character);
        Assert.Equal(CharacterState.DETAINED, first.Hero!.State);
        Assert.Same(glass, kit.Head("g.in").GlassTarget);
        // The first play is run until its pipe is wet, so that state carried into the second load
        // would be seen there.
        kit.StepSeconds(1.5f);
        Assert.True(kit.N("m.end").HadSpread);

        // Both plays use the same ids, so the first map is destroyed and a step run before the
        // text is loaded again.
        first.GameObject.Destroy();
        kit.Step();
        var second = kit.Load(Levels.FirstConnection);
        Assert.NotSame(first, second);
        Assert.False(kit.N("m.end").HadSpread);
        // The outlet has a single link, to m.root. A count of 2 would mean that links of the first
        // play had piled up on the second.
        Assert.Equal(1, second.SourceLiquids[0].start!.NeighbourCount);
    }

    /// <summary>
    /// Both nodes must name each other, as a one-sided entry is refused in the table above. The
    /// pair still makes one link: each node ends up with exactly one neighbour, not two.
    /// </summary>
    [Fact]
    public void Links_may_be_listed_on_both_nodes_instead_of_in_the_links_array()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "kind": "WATER", "x": 0, "y": 1, "outlet": { "id": "o", "x": 0, "y": 0, "neighbours": [ "a" ] } } ],
          "nodes": [ { "id": "a", "x": 1, "y": 0, "neighbours": [ "o" ] } ] }
        """);
        Assert.Equal([kit.N("a")], kit.N("o").neighbours);
        Assert.Equal([kit.N("o")], kit.N("a").neighbours);
    }

    [Fact]
    public void Stages_place_their_objects_twenty_five_units_apart()
    {
        using var kit = BoardKit.WithLevel("""
        { "longMapType": "THREE",
          "characters": [ { "id": "e2", "kind": "ENEMY", "enemyType": "NORMAL", "x": 1, "y": 2, "stage": 2 } ] }
        """);
        // Stage 2 lies two steps of 25 down: 2 - 50 = -48.
        Assert.Equal(-48f, kit.Find<Character>("e2").Transform.Position.Y, 3);
    }

    [Fact]
    public void Every_shipped_level_loads()
    {
        var assets = GameAssets.Database;
        var files = assets.List("levels", "*.json");
        // Without this, an empty list would let the loop pass with nothing loaded.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // A new kit for each file, disposed at the end of its turn, so one level's objects are
            // gone before the next is loaded.
            using var kit = new BoardKit();
            var map = MapLoader.Load(assets, file);
            Assert.Equal(file, map.AssetPath);
        }
    }
}
