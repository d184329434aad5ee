using System.Text.Json.Serialization;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Events;

/// <summary>One prize of the Christmas board, unlocked by socks.</summary>
public sealed class SocksData : PrizeData
{
    public XmasItemType XmasItemType;

    /// <summary>Show the reindeer beside the prize.</summary>
    public bool IsReindeer;

    /// <summary>Show the special golden frame.</summary>
    public bool IsSpecial;

    public int SocksNumber;

    public override int Slot => (int)XmasItemType;

    public override int Needed => SocksNumber;

    public override string SlotName => XmasItemType.ToString();

    [JsonIgnore]
    public override bool IsPrincess => XmasItemType == XmasItemType.PRINCESS;
}
