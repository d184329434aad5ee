using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>The colour each liquid draws with, from the liquid catalog.</summary>
public static class LiquidLook
{
    private static readonly Color dry = new(0.55f, 0.6f, 0.65f);

    public static Color ColorOf(SourceType kind) =>
        kind == SourceType.NONE ? dry : TemplateResources.Instance.GetMaterial(kind)?.Color ?? Color.White;
}
