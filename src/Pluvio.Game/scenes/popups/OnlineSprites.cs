/*
 * Keeps the sprite paths in one place, so the builders share one spelling of each.
 */
namespace Pluvio.Game.Scenes.Popups;

/// <summary>Atlas sprites of the leaderboard and the name popup.</summary>
public static class OnlineSprites
{
    public const string RowFirst = "ui/lb_row_first";
    public const string RowSecond = "ui/lb_row_second";
    public const string RowThird = "ui/lb_row_third";
    public const string Row = "ui/lb_row";
    public const string RowMine = "ui/lb_row_me";
    public const string TabOn = "ui/tab_on";
    public const string TabOff = "ui/tab_off";
    public const string Crown = "ui/icon_crown";
    public const string Arrow = "ui/icon_page";
    public const string Check = "ui/icon_check";
    public const string Trophy = "ui/icon_trophy";

    /// <summary>
    /// The order counts, since the leaderboard receives this array as fiveSprite: 0 to 2 are first
    /// to third, 3 the plain row and 4 RowMine.
    /// </summary>
    public static readonly string[] Rows = [RowFirst, RowSecond, RowThird, Row, RowMine];
}
