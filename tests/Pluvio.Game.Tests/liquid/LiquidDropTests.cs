/*
 * Puts two trigger drops on top of each other and checks which one the contact destroys. Drop
 * builds them by hand without a spawner, so tag and sourceType can be set independently.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Liquid;

public class LiquidDropTests
{
    private static LiquidDrop Drop(BoardKit kit, string tag, SourceType kind, float x)
    {
        var go = new GameObject(kit.Host.Runtime, tag) { Tag = tag };
        go.Transform.Position = new Vector3(x, 0, 0);
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity the drops stay put: radii of 0.1 each at a distance of 0.1 overlap from
        // the start.
        body.GravityScale = 0;
        go.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.1f;
            c.IsTrigger = true;
        });
        var drop = go.AddComponent<LiquidDrop>();
        drop.sourceType = kind;
        return drop;
    }

    /// <summary>
    /// The tags decide, not the kinds: a is WATER and b is LAVA in every row, yet the row with two
    /// water tags destroys neither.
    /// </summary>
    [Theory]
    [InlineData(Constants.WaterDropTag, Constants.LavaDropTag, true, false)]
    [InlineData(Constants.IceDropTag, Constants.PoisonDropTag, true, false)]
    [InlineData(Constants.WaterDropTag, Constants.WaterDropTag, false, false)]
    public void A_drop_touching_a_stronger_drop_is_gone(string first, string second, bool firstGone, bool secondGone)
    {
        using var kit = new BoardKit();
        var a = Drop(kit, first, SourceType.WATER, 0);
        var b = Drop(kit, second, SourceType.LAVA, 0.1f);
        kit.Step(3);
        Assert.Equal(firstGone, a.IsDestroyed);
        Assert.Equal(secondGone, b.IsDestroyed);
        Assert.Equal(SourceType.LAVA, b.GetSourceType());
    }
}
