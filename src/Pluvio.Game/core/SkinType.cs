namespace Pluvio.Game.Core;

/// <summary>How a skin is obtained. The numbers are stored in the player store.</summary>
public enum SkinType
{
    Default = 0,
    CoinSkin = 1,
    VideoSkin = 2,
    DailySkin = 3,
    Christmas1 = 4,
    Christmas2 = 5,
    Christmas3 = 6,
    LunarNewYear = 7,
    Valentine1 = 8,
    Valentine2 = 9,
    Valentine3 = 10,
    ShareSocial = 11,
    Top100 = 12,
}
