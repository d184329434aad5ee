using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

/// <summary>The tuning record the board tests run with: defaults and a fixed strength order.</summary>
public static class TestConfig
{
    /// <summary>Weakest first: NONE, WATER, OXY, HEALTH, ICE, POISON, FX, LAVA.</summary>
    public static GameConfig Create()
    {
        SourceType[] order = [SourceType.NONE, SourceType.WATER, SourceType.OXY, SourceType.HEALTH, SourceType.ICE, SourceType.POISON, SourceType.FX, SourceType.LAVA];
        return new GameConfig { sourceOrders = [.. order.Select(k => new SourceOrder { mainSource = k })] };
    }
}
