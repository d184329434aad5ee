using System.Text.Json.Serialization;

namespace Pluvio.Game.Meta.Events;

/// <summary>
/// One prize of a seasonal prize board, unlocked once enough of the event's collectable has been
/// gathered. The events name their slot and threshold fields their own way; the board reads them
/// through <see cref="Slot"/> and <see cref="Needed"/>.
/// </summary>
public abstract class PrizeData
{
    /// <summary>The prize is coins; shows the coin picture and "+{0}.000".</summary>
    public bool IsCoin;

    public int CoinNumber;

    /// <summary>The coin pile picture of a coin prize.</summary>
    public string CoinSprite = string.Empty;

    /// <summary>Show the skin on the prize.</summary>
    public bool IsSkin;

    /// <summary>The slot's number, as its store key counts it.</summary>
    [JsonIgnore]
    public abstract int Slot { get; }

    /// <summary>How many collectables unlock the prize.</summary>
    [JsonIgnore]
    public abstract int Needed { get; }

    /// <summary>The slot's name, for messages.</summary>
    [JsonIgnore]
    public abstract string SlotName { get; }

    /// <summary>Whether the slot is a princess prize (dressed on the princess figure).</summary>
    [JsonIgnore]
    public virtual bool IsPrincess => false;
}
