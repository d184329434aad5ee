using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>The dialogs' bright palette and shared sizes.</summary>
public static class PopupStyle
{
    public static readonly Color Backdrop = new(0.05f, 0.04f, 0.12f, 0.65f);

    /// <summary>The result dialogs dim the scene less, so the saved or beaten character below them stays bright.</summary>
    public static readonly Color ResultBackdrop = new(0.05f, 0.04f, 0.12f, 0.3f);

    /// <summary>The result dialogs sit high, leaving the band below them to the character the camera focuses on.</summary>
    public const float ResultPanelY = 150f;
    public static readonly Color PanelFill = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color PanelEdge = new(0.98f, 0.62f, 0.2f, 1f);
    public static readonly Color LoseTint = new(1f, 0.55f, 0.6f, 1f);
    public static readonly Color Green = new(0.33f, 0.8f, 0.28f, 1f);
    public static readonly Color Orange = new(1f, 0.6f, 0.12f, 1f);
    public static readonly Color Blue = new(0.2f, 0.6f, 0.98f, 1f);
    public static readonly Color Purple = new(0.62f, 0.38f, 0.95f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.15f, 1f);
    public static readonly Color BarBack = new(0.85f, 0.78f, 0.68f, 1f);
    public static readonly Color DarkText = new(0.36f, 0.22f, 0.12f, 1f);
    public static readonly Color Outline = new(0.25f, 0.14f, 0.06f, 1f);

    public const float PanelRadius = 56f;
    public const float ButtonRadius = 44f;
}
