using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Events;

/// <summary>
/// What the three prize catalogs share: thresholds in display order (rising, the last the
/// highest), the collected total and the claimed slots in the player store, and the board's
/// arithmetic over them.
/// </summary>
public abstract class PrizeCatalog<T> where T : PrizeData
{
    /// <summary>The thresholds in display order.</summary>
    public abstract IReadOnlyList<T> Prizes { get; }

    /// <summary>The stored count of the event's collectable.</summary>
    public abstract int Total { get; set; }

    /// <summary>The last threshold (the highest), or null without one.</summary>
    public T? Latest => Prizes.Count > 0 ? Prizes[^1] : null;

    public abstract bool IsClaimed(T prize);

    public abstract void SetClaimed(T prize);

    /// <summary>Some prize is unlocked and not yet claimed.</summary>
    public bool HasPrize()
    {
        var total = Total;
        foreach (var prize in Prizes)
        {
            if (prize.Needed <= total && !IsClaimed(prize))
            {
                return true;
            }
        }

        return false;
    }

    public bool CanClaim(T prize) => Total >= prize.Needed && !IsClaimed(prize);

    /// <summary>The bar's fill: the total against the last threshold, full past it.</summary>
    public float Fill()
    {
        var last = Latest?.Needed ?? 0;
        return last <= 0 ? 1f : Math.Min((float)Total / last, 1f);
    }

    /// <summary>The marker that bobs: the first whose threshold is not below the total; -1 past the last.</summary>
    public int BobbingIndex()
    {
        var total = Total;
        for (var i = 0; i < Prizes.Count; i++)
        {
            if (Prizes[i].Needed >= total)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A marker's place along a bar of <paramref name="width"/>, from its centre.</summary>
    public float MarkerX(int index, float width)
    {
        var last = Latest?.Needed ?? 0;
        return last <= 0 ? width / 2f : (width * Prizes[index].Needed / last) - (width / 2f);
    }

    protected static void Check<TSlot>(List<T>? list, string name, string file) where TSlot : struct, Enum
    {
        if (list == null || list.Count == 0)
        {
            throw new AssetException(file, name, "at least one prize is required");
        }

        var slots = new HashSet<int>();
        for (var i = 0; i < list.Count; i++)
        {
            var prize = list[i] ?? throw new AssetException(file, $"{name}[{i}]", "a prize is null");
            var field = $"{name}[{i}]";
            CatalogCheck.Defined((TSlot)Enum.ToObject(typeof(TSlot), prize.Slot), file, field + ".slot");
            if (!slots.Add(prize.Slot))
            {
                throw new AssetException(file, field, $"the slot {prize.SlotName} is listed twice");
            }

            if (prize.Needed < 0 || (i > 0 && prize.Needed < list[i - 1].Needed))
            {
                throw new AssetException(file, field, "thresholds must not be negative and must rise in list order");
            }

            if (prize.IsCoin && (prize.CoinNumber <= 0 || string.IsNullOrEmpty(prize.CoinSprite)))
            {
                throw new AssetException(file, field, "a coin prize needs CoinNumber above 0 and a CoinSprite");
            }

            prize.CoinSprite ??= string.Empty;
        }
    }
}
