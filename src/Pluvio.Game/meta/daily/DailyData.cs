using System.Text.Json.Serialization;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Daily;

/// <summary>One day of the daily reward calendar.</summary>
public sealed class DailyData
{
    /// <summary>Day number from 1; reached once the day counter is at least this.</summary>
    public int day;

    public DailyType dailyType;

    /// <summary>Keys the entry in the player store.</summary>
    public string id = string.Empty;

    public int coinReward;

    /// <summary>The hero skin of a skin day; the popup fills it in from the week's daily skin.</summary>
    public string SkinName = string.Empty;

    [JsonIgnore]
    public bool Passed => GameBase.DailyDay >= day;

    [JsonIgnore]
    public bool Collected => GameBase.GetCollectedDaily(id);
}
