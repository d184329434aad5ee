/*
 * Gives HUD tests a headless host and a canvas on top of the state CoreFixture prepares. Dispose
 * runs the other way round, closing the host before the base cleans up.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Hud;

/// <summary>A headless engine with one canvas, a fresh store and the game's statics reset.</summary>
public class HudKit : CoreFixture
{
    public HudKit()
    {
        Host = new HeadlessHost();
        Canvas = UiFactory.CreateCanvas(Runtime, "TestCanvas");
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    /// <summary>
    /// Makes a 50 by 50 image without a sprite, placed relative to its anchor on the canvas.
    /// </summary>
    public RectTransform Point(string name, Vector2 at)
    {
        var rect = UiFactory.CreateImage(Canvas.Transform, name, null, new Vector2(50)).RectTransform!;
        rect.AnchoredPosition = at;
        return rect;
    }

    public override void Dispose()
    {
        Host.Dispose();
        base.Dispose();
    }
}
