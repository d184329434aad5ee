/*
 * Gives the screens' sprite paths one spelling each, as plain strings that builders assign to
 * images and buttons. The compiler checks the constant's name but not its path, so a renamed
 * picture must be changed here too.
 */
namespace Pluvio.Game.Scenes;

/// <summary>Atlas sprites the screens use, by their path under assets/art.</summary>
public static class SpriteNames
{
    public const string ButtonPrimary = "ui/button_primary";
    public const string ButtonOrange = "ui/button_orange";
    public const string ButtonRound = "ui/button_round";
    public const string ButtonRoundBlue = "ui/button_round_blue";
    public const string Panel = "ui/panel";
    public const string IconHome = "ui/icon_home";
    public const string IconReplay = "ui/icon_replay";
    public const string IconHint = "ui/icon_hint";
    public const string IconCoin = "ui/icon_coin";
    public const string IconDiamond = "ui/icon_diamond";
    public const string HomeBackground = "bg/hills";
    public const string Badge = "ui/badge";
}
