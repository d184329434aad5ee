using System.Text.Json.Serialization;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Events;

/// <summary>One prize of the Valentine board, unlocked by love letters.</summary>
public sealed class LetterData : PrizeData
{
    public ValItemType ValItemType;

    public bool IsReindeer;

    public int LetterNumber;

    /// <summary>The Valentine skin of the slot, filled in when the board is made.</summary>
    [JsonIgnore]
    public string skinName = string.Empty;

    public override int Slot => (int)ValItemType;

    public override int Needed => LetterNumber;

    public override string SlotName => ValItemType.ToString();

    [JsonIgnore]
    public override bool IsPrincess => ValItemType >= ValItemType.PRINCESS1;
}
