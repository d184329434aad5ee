/*
 * Shares tag and layer names as compile-time constants; their values are copied into assemblies
 * that use them, so changing one means rebuilding those too.
 */
namespace Pluvio.Game.Core;

public static class Constants
{
    public const string FixedHeadTag = "Pipe_Head";
    public const string DynamicHeadTag = "Pipe";
    public const string OutEffectTag = "OutEffect";
    public const string HandOnboarding = "HandOnboarding";
    public const string MovingSorting = "Moving";
    public const string DefaultSortingLayer = "Default";
    public const string LiquidTopLayer = "LiquidTop";
    public const string BackgroundLayer = "Background";
}
