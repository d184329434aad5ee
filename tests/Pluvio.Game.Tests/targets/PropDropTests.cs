/*
 * Pours real drops from an open pipe head and from a breaking glass, and checks how they act on
 * the rest of the board. In the Spill level a source is linked straight to a head turned
 * downwards, so it flows without a move by the player and falls on the lever's bottle. A spill
 * pours only while the camera shows it.
 */
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Targets;

public class PropDropTests
{
    // A source poured straight into an open head that points down, with a lever's bottle below it.
    private static string Spill(string kind, float spoutY = 3f) => $$"""
    { "sources": [ { "id": "s", "kind": "{{kind}}", "x": 0, "y": 7, "outlet": { "id": "s.out", "x": 0, "y": 6 } } ],
      "fixedPipes": [ { "id": "spout", "nodes": [ { "id": "spout.end", "x": 0, "y": {{spoutY}}, "rotation": 180, "head": {} } ] } ],
      "props": [ { "id": "lever", "kind": "Lever", "x": 3, "y": -2, "bottle": { "x": 0, "y": 0 }, "duration": 0.5, "bottleDuration": 0.5 } ],
      "links": [ [ "s.out", "spout.end" ] ] }
    """;

    [Theory]
    [InlineData("WATER", true)]
    [InlineData("LAVA", true)]
    [InlineData("HEALTH", false)]
    public void A_spill_of_a_liquid_with_drops_pours_real_drops_that_sink_the_bottle(string kind, bool sinks)
    {
        using var kit = BoardKit.WithLevel(Spill(kind));
        kit.StepSeconds(4f);
        var spill = kit.Head("spout.end").OutEffect;
        Assert.NotNull(spill);
        var drops = spill.GameObject.GetComponent<SpillDrops>()!;
        // The pattern is false for a missing spawner as well as an empty one, so the HEALTH row
        // accepts either.
        Assert.Equal(sinks, drops.Spawner is { LiveCount: > 0 });
        Assert.Equal(sinks, kit.Map.leverLiquid!.isMoving);
        Assert.Equal(sinks, kit.Map.leverTarget!.IsMoveDone);
    }

    [Fact]
    public void A_spill_the_camera_does_not_show_pours_nothing_until_it_comes_into_view()
    {
        using var kit = BoardKit.WithLevel(Spill("WATER"));
        // Fifty units down, the spout is far out of view.
        kit.Camera.Transform.Position = new System.Numerics.Vector3(0, -50, -10);
        kit.StepSeconds(2f);
        var drops = kit.Head("spout.end").OutEffect!.GameObject.GetComponent<SpillDrops>()!;
        Assert.Equal(0, drops.Spawner!.LiveCount);
        Assert.False(drops.IsFreshlyPouring);
        // An unseen spill must not count as activity; once the camera is back, five steps are
        // enough for drops to fall and the map to be busy.
        Assert.False(PropActivity.IsBusy(kit.Map));

        kit.Camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        kit.Step(5);
        Assert.True(drops.Spawner.LiveCount > 0);
        Assert.True(PropActivity.IsBusy(kit.Map));
    }

    [Fact]
    public void A_breaking_glass_lets_its_drops_fall_instead_of_taking_them_along()
    {
        using var kit = BoardKit.WithLevel("""
        { "characters": [ { "id": "e", "kind": "ENEMY", "enemyType": "DEMON", "x": 0, "y": 0 } ],
          "targets": [ { "id": "g", "x": 0, "y": 0, "character": "e", "isGlassOxy": true, "inlet": { "id": "g.in", "x": 0, "y": 2 } } ] }
        """);
        var glass = kit.Find<GlassTarget>("g");
        // Poured directly and not through OnReached, so no decision about the enemy is started and
        // only the break acts on the drops.
        LiquidDrops.Pour(glass.spawner!, SourceType.LAVA, 20);
        kit.StepSeconds(0.5f);
        var spawner = glass.spawner!;
        var held = spawner.LiveCount;
        Assert.True(held > 0);
        // The lowest drop while the glass still holds them. Sinking more than half a unit below it
        // proves that they fell out.
        var lowest = spawner.Drops.Min(d => d.Transform.Position.Y);

        glass.TriggerBreakGlass(SourceType.LAVA);
        kit.StepSeconds(0.6f);
        Assert.True(glass.IsGlassGone);
        // The spawner must outlive the glass, or its drops would vanish with it.
        Assert.False(spawner.IsDestroyed);
        Assert.True(spawner.LiveCount > 0);
        Assert.True(spawner.Drops.Min(d => d.Transform.Position.Y) < lowest - 0.5f);
    }
}
