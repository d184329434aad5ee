namespace Pluvio.Engine.Rendering;

/// <summary>The drawing layers, back to front. A renderer draws by layer, then by its order in the layer.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Pipes = "Pipes";
    public const string Liquid = "Liquid";
    public const string Characters = "Characters";
    public const string Foreground = "Foreground";
    public const string Moving = "Moving";
    public const string LiquidTop = "LiquidTop";
    public const string Effects = "Effects";

    private static readonly string[] order = [Background, Default, Pipes, Liquid, Characters, Foreground, Moving, LiquidTop, Effects];

    public static IReadOnlyList<string> Order => order;

    /// <summary>Position of a layer in the drawing order; an unknown name draws with Default.</summary>
    public static int IndexOf(string layer)
    {
        var i = Array.IndexOf(order, layer);
        return i >= 0 ? i : 1;
    }
}
