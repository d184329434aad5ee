/*
 * Flies coins from one canvas point to another on a headless host and checks the two callbacks a
 * flight takes: one for each coin that lands, one when the flight settles. The constructor wires a
 * new flight for each test case and steps a frame, so a test begins with an idle component. Tests
 * then call GenerateCoin, step until IsFlying drops where landings matter, and compare counts,
 * gold and the overlay's active state.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;

namespace Pluvio.Game.Tests.Hud;

public sealed class CoinFlightTests : HudKit
{
    private readonly CoinGeneration flight;
    private readonly GameObject overlay;
    private readonly RectTransform counter;

    public CoinFlightTests()
    {
        // A fixed seed makes draws from GameRandom repeat from run to run.
        GameRandom.Seed(7);
        var from = Point("From", new Vector2(0, -400));
        counter = Point("Counter", new Vector2(300, 800));
        overlay = UiFactory.CreatePanel(Canvas.Transform, "Overlay").GameObject;
        var template = new Template("Coin", go => go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(60)));
        flight = new GameObject(Runtime, "Flight", Canvas.Transform).AddComponent<CoinGeneration>(g =>
        {
            g.overlay = overlay;
            g.coinTemplate = template;
            g.from = from.Transform;
            g.to = counter.Transform;
            g.delay = 40;
        });
        Host.Step();
    }

    /// <summary>
    /// The reward need not match the coin count. With 40 coins and a reward of 25, gold climbs from
    /// 100 to 140 coin by coin, then the finishing callback sets it back to exactly 125.
    /// </summary>
    [Theory]
    [InlineData(1, 250f)]
    [InlineData(7, 250f)]
    [InlineData(40, 25f)]
    [InlineData(40, 97.5f)]
    public void Counts_up_one_per_coin_and_ends_on_the_exact_total(int coins, float reward)
    {
        GameBase.SetGold(100);
        var target = GameBase.CurrentGold + reward;
        var landed = 0;
        var finished = 0;
        flight.GenerateCoin(
            () =>
            {
                landed++;
                GameBase.AddGold(1);
            },
            () =>
            {
                finished++;
                GameBase.SetGold(target);
            },
            numberCoin: coins);

        Assert.True(overlay.ActiveSelf);
        Assert.True(Host.StepUntil(() => !flight.IsFlying, 600));
        Assert.Equal(coins, landed);
        Assert.Equal(1, finished);
        Assert.Equal(target, GameBase.CurrentGold);
        Assert.False(overlay.ActiveSelf);
        // One more frame lets requested destroys take effect before the search for leftover coins.
        Host.Step();
        Assert.DoesNotContain(Runtime.FindObjectsOfType<RectTransform>(), r => r.Name == "Coin");
    }

    [Fact]
    public void Coins_land_on_the_counter_and_the_given_count_becomes_the_default()
    {
        var landings = new List<Vector3>();
        // At the landing callback the coin is already marked for destruction but still listed,
        // which is how its final position can be read.
        flight.GenerateCoin(() => landings.Add(Runtime.Objects.Last(o => o.Name == "Coin" && o.IsDestroyRequested).Transform.Position), null, numberCoin: 3);
        Host.StepUntil(() => !flight.IsFlying);
        Assert.Equal(3, landings.Count);
        Assert.All(landings, p => Assert.True(Vector3.Distance(p, counter.Transform.Position) < 0.01f, $"a coin landed at {p}"));

        var landed = 0;
        // With no numberCoin given, the 3 from the call above applies again.
        flight.GenerateCoin(() => landed++, null);
        Host.StepUntil(() => !flight.IsFlying);
        Assert.Equal(3, landed);
    }

    [Fact]
    public void A_flight_cut_short_or_overtaken_still_settles_its_reward()
    {
        var settled = new List<string>();
        flight.GenerateCoin(null, () => settled.Add("first"), numberCoin: 10);
        Host.Step(5);
        // Starting a second flight while the first is in the air settles the first inside this
        // call, before any frame.
        flight.GenerateCoin(null, () => settled.Add("second"), numberCoin: 10);
        Assert.Equal(["first"], settled);

        // Deactivating the flight settles the running reward at once too, so no step is needed
        // before the check.
        flight.GameObject.SetActive(false);
        Assert.Equal(["first", "second"], settled);
        Assert.False(overlay.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Without_a_pause_bound_the_coins_leave_one_right_after_the_other(int delay)
    {
        flight.delay = delay;
        Runtime.RunOnMainLoop(() => flight.GenerateCoin(null, null, numberCoin: 6));
        // All six are counted with no host step after the call, so none may wait for a later
        // frame.
        Assert.Equal(6, flight.CoinsInFlight);
    }

    [Fact]
    public void A_flight_of_no_coins_settles_at_once()
    {
        var settled = 0;
        flight.GenerateCoin(() => Assert.Fail("no coin should land"), () => settled++, numberCoin: 0);
        Assert.Equal(1, settled);
        Assert.False(flight.IsFlying);
        Assert.False(overlay.ActiveSelf);
    }
}
