using Pluvio.Engine.Core;
using Pluvio.Engine.Particles;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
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

        LiquidDrops.Pour(spawner, SourceType.HEALTH, 1);
        Assert.Equal(Constants.PoisonDropTag, spawner.Drops[1].Tag);
        Assert.Equal(TemplateResources.Instance.GetDropColor(SourceType.HEALTH), spawner.Drops[1].LiquidColor);
    }
}
