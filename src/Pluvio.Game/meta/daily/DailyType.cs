namespace Pluvio.Game.Meta.Daily;

/// <summary>What a day of the daily reward calendar gives.</summary>
public enum DailyType
{
    Coin = 0,
    Skin = 1,
}
