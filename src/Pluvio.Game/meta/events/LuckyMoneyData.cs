using System.Text.Json.Serialization;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Events;

/// <summary>One prize of the Lunar New Year board, unlocked by red envelopes.</summary>
public sealed class LuckyMoneyData : PrizeData
{
    public LunarNewYearItemType LunarNewYearItemType;

    public int LuckyMoneyNumber;

    /// <summary>Authored; not read.</summary>
    public bool IsCombo;

    /// <summary>The regular catalog skin the slot gives (hero or princess by slot).</summary>
    public string skinName = string.Empty;

    public override int Slot => (int)LunarNewYearItemType;

    public override int Needed => LuckyMoneyNumber;

    public override string SlotName => LunarNewYearItemType.ToString();

    [JsonIgnore]
    public override bool IsPrincess => LunarNewYearItemType >= LunarNewYearItemType.PRINCESS1;
}
