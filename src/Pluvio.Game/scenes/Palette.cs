/*
 * Holds the colours shared by the scene builders, each parsed once when the class is first used.
 * The fields are readonly, so a builder that needs a variation makes its own Color.
 */
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Scenes;

/// <summary>The interface colours, so every screen speaks the same bright palette.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("#5BC0F8");
    public static readonly Color Night = Color.FromHex("#2B2D6EFF");
    public static readonly Color Title = Color.FromHex("#FFD23F");
    public static readonly Color TitleOutline = Color.FromHex("#8A3B12");
    public static readonly Color Panel = Color.FromHex("#FFF7E8");
    /// <summary>
    /// The last two hex digits are the alpha: 0x59 is 89 of 255, so this is black at about 35
    /// percent.
    /// </summary>
    public static readonly Color PanelShade = Color.FromHex("#00000059");
    public static readonly Color Primary = Color.FromHex("#3DDC84");
    public static readonly Color Accent = Color.FromHex("#FF8C42");
    public static readonly Color BarBack = Color.FromHex("#1E1B4BCC");
    public static readonly Color BarFill = Color.FromHex("#FFD23F");
    public static readonly Color TextDark = Color.FromHex("#3B2A1A");
    public static readonly Color TextLight = Color.White;
}
