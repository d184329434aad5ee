/*
 * Checks that coin, diamond, level and challenge labels keep up with the stored values. Labels
 * tied to the store refresh on the write itself, while TotalCoinContainer refreshes on the coin
 * event; both kinds go quiet when hidden and read the store again when shown. StoredCounters,
 * AddCounter and Write share the same string keys, so a new counter needs an entry in each.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;

namespace Pluvio.Game.Tests.Hud;

public sealed class CounterTests : HudKit
{
    /// <summary>
    /// Whole amounts get no decimal point and large ones no grouping; 1234567 is still exact as a
    /// float.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1500f, "1500")]
    [InlineData(2.5f, "2.5")]
    [InlineData(1234567f, "1234567")]
    public void Amounts_are_written_as_plain_numbers(float amount, string shown) => Assert.Equal(shown, CurrencyText.Format(amount));

    // Each store counter's label, how it is written through the player store, and what it then shows.
    public static TheoryData<string, string> StoredCounters => new()
    {
        { "coins", "1500" },
        { "diamonds", "2.5" },
        { "level", "Level 7" },
        { "challenge", "Challenge 4" },
    };

    /// <summary>
    /// The label sits under its own holder so that a test can hide or destroy the parent and take
    /// the counter along with it.
    /// </summary>
    private (Text Label, GameObject Holder) AddCounter(string counter)
    {
        var holder = new GameObject(Runtime, "Holder", Canvas.Transform);
        var label = UiFactory.CreateText(holder.Transform, counter, "", 40, new(200, 60));
        switch (counter)
        {
            case "coins":
                label.GameObject.AddComponent<CoinTotal>(c => c.coinTotalText = label);
                break;
            case "diamonds":
                label.GameObject.AddComponent<DiamondTotal>(d => d.diamonTotalText = label);
                break;
            case "level":
                label.GameObject.AddComponent<LevelText>();
                break;
            default:
                label.GameObject.AddComponent<ChallengeText>();
                break;
        }

        return (label, holder);
    }

    /// <summary>
    /// Step 1 produces the texts listed in StoredCounters and step 2 something different, such as
    /// 2000 coins or level 8. The challenge index counts from zero: step 1 stores 3 and the label
    /// reads "Challenge 4".
    /// </summary>
    private static void Write(string counter, int step)
    {
        switch (counter)
        {
            case "coins":
                GameBase.SetGold(1000 + (500 * step));
                break;
            case "diamonds":
                GameBase.SetDiamond(2.5f * step);
                break;
            case "level":
                GameBase.CurrentLevel = 6 + step;
                break;
            default:
                GameBase.DailyChallengeItemIndex = 2 + step;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(StoredCounters))]
    public void Store_counters_follow_every_write_at_once_and_catch_up_when_shown_again(string counter, string shown)
    {
        var (label, holder) = AddCounter(counter);
        var first = label.Content;
        // The label was created empty and no frame has run, so this text was written as the
        // component was added.
        Assert.NotEqual("", first);

        // An exact total set, without the coin event, shows at once, before any frame.
        Write(counter, 1);
        Assert.Equal(shown, label.Content);

        // Hidden, it hears nothing; shown again, it shows the total written meanwhile.
        holder.SetActive(false);
        Write(counter, 2);
        Assert.Equal(shown, label.Content);
        holder.SetActive(true);
        Assert.NotEqual(shown, label.Content);
        Write(counter, 1);
        Assert.Equal(shown, label.Content);

        holder.Destroy();
        Host.Step();
        // Listeners are counted across the whole dispatcher, so zero shows that the destroyed
        // counter unsubscribed.
        Assert.Equal(0, EventDispatcher.ListenerCount<CounterChanged>());
    }

    [Fact]
    public void Event_counter_follows_coin_changes_while_active_and_catches_up_when_shown_again()
    {
        var label = UiFactory.CreateText(Canvas.Transform, "Total", "", 40, new(200, 60));
        var holder = new GameObject(Runtime, "Holder", Canvas.Transform);
        label.Transform.SetParent(holder.Transform, false);
        GameBase.SetGold(10);
        // Gold is already 10 here; the label picks it up on being added, without an event.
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
        // This adds to the 40 set silently above, so the store holds 42 while the hidden label
        // keeps 15.
        GameBase.AddGold(2);
        Assert.Equal("15", label.Content);
        holder.SetActive(true);
        Assert.Equal("42", label.Content);
        // Exactly one listener after hiding and showing means the subscription was renewed, not
        // doubled.
        Assert.Equal(1, EventDispatcher.ListenerCount<CoinChanged>());
    }
}
