/*
 * Checks how liquids become physical drops: the strength order of the drop templates, the tag and
 * colour a pour gives its spawner, what the drops collide with, and how a glass fills. The tests
 * go from LiquidDrops alone, through a bare DropSpawner, to a GlassTarget in a loaded level that
 * pours through its own spawner.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Particles;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Liquid;

public class LiquidDropsTests
{
    [Fact]
    public void Drop_kinds_grow_stronger_from_water_to_ice_to_poison_to_lava()
    {
        var order = new[] { SourceType.WATER, SourceType.ICE, SourceType.POISON, SourceType.LAVA }
            .Select(k => LiquidDrops.TemplateOf(k)!.Strength)
            .ToArray();
        // Equal to its sorted self and free of duplicates, the order is strictly rising; a sort
        // check alone would let two equal strengths through.
        Assert.Equal(order.OrderBy(s => s), order);
        Assert.Equal(order.Length, order.Distinct().Count());
        Assert.Null(LiquidDrops.TemplateOf(SourceType.HEALTH));
        Assert.Null(LiquidDrops.TemplateOf(SourceType.OXY));
    }

    [Fact]
    public void A_pour_takes_the_liquids_tag_and_drop_colour_and_other_liquids_keep_the_kind()
    {
        using var kit = new BoardKit();
        var spawner = new GameObject(kit.Host.Runtime, "spawner").AddComponent<DropSpawner>();

        LiquidDrops.Pour(spawner, SourceType.POISON, 1);
        var poison = TemplateResources.Instance.GetDropColor(SourceType.POISON);
        Assert.Equal(Constants.PoisonDropTag, spawner.Drops[0].Tag);
        Assert.Equal(poison, spawner.Drops[0].LiquidColor);
        Assert.Equal(LiquidDrops.DropCategory, spawner.DropCategory);

        // HEALTH has no template, so the spawner keeps the poison tag of the pour before and
        // changes colour alone. The result therefore depends on the order of the two pours.
        LiquidDrops.Pour(spawner, SourceType.HEALTH, 1);
        Assert.Equal(Constants.PoisonDropTag, spawner.Drops[1].Tag);
        Assert.Equal(TemplateResources.Instance.GetDropColor(SourceType.HEALTH), spawner.Drops[1].LiquidColor);
    }

    [Fact]
    public void Poured_drops_rest_on_walls_and_fall_through_other_colliders()
    {
        using var kit = new BoardKit();
        var runtime = kit.Host.Runtime;
        // The shelf keeps its default category while the glass is put in WallCategory, and that
        // difference decides what stops a drop.
        var shelf = new GameObject(runtime, "shelf");
        shelf.Transform.Position = new Vector3(0, 1f, 0);
        shelf.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(4f, 0.2f));
        var glass = new GameObject(runtime, "glass");
        glass.AddComponent<EdgeCollider2D>(e => e.Category = LiquidDrops.WallCategory)
            .SetPoints([new(-1, 2), new(-1, 0), new(1, 0), new(1, 2)]);
        var mouth = new GameObject(runtime, "spawner");
        mouth.Transform.Position = new Vector3(0, 2.5f, 0);
        var spawner = mouth.AddComponent<DropSpawner>();

        LiquidDrops.Pour(spawner, SourceType.WATER, 20);
        kit.Host.StepSeconds(3f);
        Assert.Equal(20, spawner.LiveCount);
        // The shelf's underside is at 1 - 0.1 = 0.9 and the glass floor at 0, so this range means
        // past the shelf and held by the glass.
        Assert.All(spawner.Drops, d => Assert.InRange(d.Transform.Position.Y, 0f, 0.9f));
    }

    [Fact]
    public void Water_reaching_a_glass_pours_its_drops_which_settle_inside_and_lava_displaces_them()
    {
        using var kit = BoardKit.WithLevel("""
        { "characters": [ { "id": "c", "kind": "HERO", "x": 0, "y": 0 } ],
          "targets": [ { "id": "g", "x": 0, "y": 0, "character": "c", "inlet": { "id": "g.in", "x": 0, "y": 1.5 } } ] }
        """);
        kit.Step();
        var glass = kit.Find<GlassTarget>("g");
        var spawner = glass.spawner!;

        // Calling OnReached directly stands for liquid arriving at the inlet, so the level needs
        // no source or pipes.
        glass.OnReached(SourceType.WATER, null);
        kit.StepSeconds(4f);
        Assert.Equal(GlassTarget.DropCount, spawner.LiveCount);
        var centre = glass.Transform.Position;
        var half = GlassLook.Size / 2;
        Assert.All(spawner.Drops, d =>
        {
            Assert.Equal(Constants.WaterDropTag, d.Tag);
            var p = d.Transform.Position;
            Assert.InRange(p.X, centre.X - half.X, centre.X + half.X);
            // The upper bound is the centre, not the rim: the settled water must fit in the lower
            // half of the glass.
            Assert.InRange(p.Y, centre.Y - half.Y, centre.Y);
        });

        glass.OnReached(SourceType.LAVA, null);
        kit.StepSeconds(4f);
        Assert.Contains(spawner.Drops, d => d.Tag == Constants.LavaDropTag);
        // Fewer water drops than one full pour proves that lava removed some and was not merely
        // added on top.
        Assert.True(spawner.Drops.Count(d => d.Tag == Constants.WaterDropTag) < GlassTarget.DropCount);
    }
}
