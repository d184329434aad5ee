using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Events;

/// <summary>
/// A seasonal prize board: one item per threshold, the collected total, the bar with its
/// markers, and claiming by slot. Each event says what its slots give.
/// </summary>
public abstract class PrizeBoardPopup<T> : BasePopup where T : PrizeData
{
    public CoinGeneration? coinGeneration;

    /// <summary>One item per threshold, in the catalog's order.</summary>
    public readonly List<PrizeItem> items = new();

    /// <summary>The collected total.</summary>
    public Text? numberText;

    public PrizeProgressBar? progressBar;

    private T? claiming;

    /// <summary>The slot being claimed, until its prize is granted.</summary>
    public T? Claiming => claiming;

    protected abstract PrizeCatalog<T> Catalog { get; }

    /// <summary>Grants one claim by its item; <see cref="Claim"/> checks that it may.</summary>
    public void ClaimItem(int index)
    {
        if (index >= 0 && index < items.Count && items[index].prize is T prize)
        {
            Claim(prize, items[index]);
        }
    }

    /// <summary>Grants a prize that is unlocked and not yet taken, once; <paramref name="from"/> is where its coins fly from.</summary>
    public void Claim(T prize, PrizeItem? from)
    {
        if (claiming != null || !Catalog.CanClaim(prize) || controller == null || !controller.OpenPopups.Contains(this))
        {
            return;
        }

        claiming = prize;
        if (!Grant(prize, from, () => FinishClaim(prize)))
        {
            claiming = null;
        }
    }

    /// <summary>Refreshes every item and the total.</summary>
    public void Refresh()
    {
        var total = Catalog.Total;
        foreach (var item in items)
        {
            if (item.prize is T prize)
            {
                item.Refresh(total, Catalog.IsClaimed(prize));
            }
        }

        if (numberText != null)
        {
            numberText.Content = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Starts granting; false when the prize cannot be given (nothing is marked then).</summary>
    protected abstract bool Grant(T prize, PrizeItem? from, Action done);

    /// <summary>What the skin prize of a slot looks like: the rig and the skin, or nulls.</summary>
    protected abstract (string? Rig, string? Skin) SkinOf(T prize);

    /// <summary>The HUD's counter and badge of this event.</summary>
    protected abstract void RefreshHud();

    /// <summary>Runs after a claim is marked; the board is refreshed after it.</summary>
    protected virtual void AfterClaimed(T prize)
    {
    }

    protected override void AfterInstantiate()
    {
        base.AfterInstantiate();
        var prizes = Catalog.Prizes;
        for (var i = 0; i < items.Count && i < prizes.Count; i++)
        {
            var (rig, skin) = SkinOf(prizes[i]);
            items[i].Setup(prizes[i], rig, skin);
            var index = i;
            if (items[i].claimButton is { } button)
            {
                button.OnClick += () => ClaimItem(index);
            }
        }
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        claiming = null;
        Refresh();
    }

    protected override void AfterShown()
    {
        base.AfterShown();
        progressBar?.Show(Catalog);
    }

    /// <summary>Coins counted up by the flight from the item, settled to the exact total at the end.</summary>
    protected bool GrantCoins(int coins, PrizeItem? from, Action done)
    {
        var total = GameBase.CurrentGold + coins;
        if (coinGeneration == null)
        {
            GameBase.SetGold(total);
            done();
            return true;
        }

        coinGeneration.GenerateCoin(() => GameBase.AddGold(1), () =>
        {
            GameBase.SetGold(total);
            done();
        }, from?.Transform);
        return true;
    }

    private void FinishClaim(T prize)
    {
        Catalog.SetClaimed(prize);
        AfterClaimed(prize);
        claiming = null;
        Refresh();
        progressBar?.Show(Catalog);
        RefreshHud();
    }
}
