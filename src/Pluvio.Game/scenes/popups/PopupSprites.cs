/*
 * Keeps the atlas paths the dialog builders pass to the UI factory under one name each, so a path
 * is spelled once; as compile-time constants their values are copied into the code that uses them,
 * so a changed path needs that code rebuilt too.
 */
namespace Pluvio.Game.Scenes.Popups;

/// <summary>Atlas sprites the dialogs are drawn with, by their path under assets/art.</summary>
public static class PopupSprites
{
    public const string Panel = "ui/panel";
    public const string Header = "ui/panel_header";
    public const string ButtonGreen = "ui/button_primary";
    public const string ButtonBlue = "ui/button_secondary";
    public const string ButtonOrange = "ui/button_orange";
    public const string ButtonGray = "ui/button_gray";
    public const string BarFrame = "ui/progress_frame";
    public const string BarFill = "ui/progress_fill";
    public const string Coin = "ui/icon_coin";
    public const string Diamond = "ui/icon_diamond";
    public const string Gift = "ui/icon_gift";
    public const string SkipVideo = "ui/icon_skip_video";
    public const string Halo = "ui/goal_halo";
    public const string Star = "ui/icon_star";
    public const string Close = "ui/icon_close";
}
