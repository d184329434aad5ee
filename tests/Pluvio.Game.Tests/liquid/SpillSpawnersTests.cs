/*
 * Follows a spill's spawner through its loan: made by WarmPools, taken from SpillSpawners when the
 * spill starts, returned when the spill is removed, and lent again. IdleCount shows the loans, and
 * the live and pooled drops show that a spawner comes with its full stock.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Liquid;

public class SpillSpawnersTests
{
    // Water pouring out of an open head at x = 2, y = 3 that points down.
    private const string Level = """
    { "sources": [ { "id": "s", "kind": "WATER", "x": 2, "y": 7, "outlet": { "id": "s.out", "x": 2, "y": 6 } } ],
      "fixedPipes": [ { "id": "spout", "nodes": [ { "id": "spout.end", "x": 2, "y": 3, "rotation": 180, "head": {} } ] } ],
      "links": [ [ "s.out", "spout.end" ] ] }
    """;

    [Fact]
    public void A_spill_pours_from_a_spawner_made_at_load_and_gives_it_back_with_its_drops_when_it_goes()
    {
        using var kit = BoardKit.WithLevel(Level);
        kit.Map.WarmPools();
        var spills = kit.Map.GameObject.GetComponent<SpillSpawners>()!;
        var warmed = spills.IdleCount;
        Assert.True(warmed >= 1);

        kit.StepSeconds(1f);
        var head = kit.Head("spout.end");
        var lent = head.OutEffect!.GameObject.GetComponent<SpillDrops>()!.Spawner!;
        Assert.Equal(warmed - 1, spills.IdleCount);
        // Every drop is either falling or waiting in the pool, so the sum stays at MaxDrops
        // however far the pour has got.
        Assert.Equal(SpillDrops.MaxDrops, lent.LiveCount + lent.PooledCount);
        Assert.NotEmpty(lent.Drops);
        // The head is at (2, 3), so these bounds show the drops leaving from the head.
        Assert.All(lent.Drops, d => Assert.InRange(d.Transform.Position.X, 1f, 3f));
        Assert.All(lent.Drops, d => Assert.True(d.Transform.Position.Y < 3.2f));

        head.TryRemoveOutEffect();
        // The step comes before the checks so that the removal can take effect and the spawner is
        // back.
        kit.Step();
        Assert.Equal(warmed, spills.IdleCount);
        Assert.Equal(0, lent.LiveCount);
        Assert.False(lent.IsEmitting);

        // The next spill there gets a warm spawner again and pours from where it is.
        head.CreateOutEffect(SourceType.WATER);
        kit.StepSeconds(0.5f);
        var again = head.OutEffect!.GameObject.GetComponent<SpillDrops>()!.Spawner!;
        Assert.Equal(warmed - 1, spills.IdleCount);
        Assert.Equal(SpillDrops.MaxDrops, again.LiveCount + again.PooledCount);
        Assert.All(again.Drops, d => Assert.InRange(d.Transform.Position.X, 1f, 3f));
    }
}
