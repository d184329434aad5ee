using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;

namespace Pluvio.Game.Tests.Hud;

public sealed class CounterTests : HudKit
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1500f, "1500")]
    [InlineData(2.5f, "2.5")]
    [InlineData(1234567f, "1234567")]
    public void Amounts_are_written_as_plain_numbers(float amount, string shown) => Assert.Equal(shown, CurrencyText.Format(amount));

    [Fact]
    public void Polling_counters_follow_the_store_every_frame()
    {
        var coins = UiFactory.CreateText(Canvas.Transform, "Coins", "", 40, new(200, 60));
        var diamonds = UiFactory.CreateText(Canvas.Transform, "Diamonds", "", 40, new(200, 60));
        coins.GameObject.AddComponent<CoinTotal>(c => c.coinTotalText = coins);
        diamonds.GameObject.AddComponent<DiamondTotal>(d => d.diamonTotalText = diamonds);
        Host.Step();
        Assert.Equal("0", coins.Content);
        Assert.Equal("0", diamonds.Content);

        // A total set without the event is still picked up.
        GameBase.SetGold(1500);
        GameBase.SetDiamond(2.5f);
        Host.Step();
        Assert.Equal("1500", coins.Content);
        Assert.Equal("2.5", diamonds.Content);
    }

    [Fact]
    public void Event_counter_follows_coin_changes_while_active_and_catches_up_when_shown_again()
    {
        var label = UiFactory.CreateText(Canvas.Transform, "Total", "", 40, new(200, 60));
        var holder = new GameObject(Runtime, "Holder", Canvas.Transform);
        label.Transform.SetParent(holder.Transform, false);
        GameBase.SetGold(10);
        holder.AddComponent<TotalCoinContainer>(t => t.totalCoin = label);
        Assert.Equal("10", label.Content);

        GameBase.AddGold(5);
        Assert.Equal("15", label.Content);

        // No event, no refresh: it is not a polling counter.
        GameBase.SetGold(40);
        Host.Step();
        Assert.Equal("15", label.Content);

        holder.SetActive(false);
        Assert.Equal(0, EventDispatcher.ListenerCount<CoinChanged>());
        GameBase.AddGold(2);
        Assert.Equal("15", label.Content);
        holder.SetActive(true);
        Assert.Equal("42", label.Content);
        Assert.Equal(1, EventDispatcher.ListenerCount<CoinChanged>());
    }
}
