using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>The colour and pattern each liquid draws with, from the liquid catalog.</summary>
public static class LiquidLook
{
    private static readonly Color dry = new(0.55f, 0.6f, 0.65f);

    public static Color ColorOf(SourceType kind) =>
        kind == SourceType.NONE ? dry : TemplateResources.Instance.GetMaterial(kind)?.Color ?? Color.White;

    public static LiquidPattern PatternOf(SourceType kind) =>
        kind == SourceType.NONE ? LiquidPattern.None : ParsePattern(TemplateResources.Instance.GetMaterial(kind)?.pattern);

    /// <summary>A pattern by its catalog name, ignoring case; an unknown or empty name draws plain.</summary>
    public static LiquidPattern ParsePattern(string? name) =>
        !string.IsNullOrWhiteSpace(name) && Enum.TryParse<LiquidPattern>(name.Trim(), ignoreCase: true, out var p) && Enum.IsDefined(p) && !int.TryParse(name, out _)
            ? p
            : LiquidPattern.None;
}
