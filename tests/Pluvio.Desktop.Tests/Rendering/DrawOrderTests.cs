/*
 * Checks that DrawOrder.Compare sorts renderers by layer, then by sorting order, then by creation.
 */
using Pluvio.Desktop.Rendering;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;

namespace Pluvio.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    [Fact]
    public void Sorts_by_layer_then_order_then_creation()
    {
        using var host = new HeadlessHost();
        Renderer Make(string name, string layer, int order) =>
            new GameObject(name).AddComponent<SpriteRenderer>(s => { s.SortingLayer = layer; s.SortingOrder = order; });

        var top = Make("top", SortingLayers.LiquidTop, -5);
        var pipeLate = Make("pipeLate", SortingLayers.Pipes, 0);
        var back = Make("back", SortingLayers.Background, 100);
        var pipeEarlyHigh = Make("pipeHigh", SortingLayers.Pipes, 3);
        var unknown = Make("unknown", "NoSuchLayer", 0);
        var pipeFirst = Make("pipeFirst", SortingLayers.Pipes, 0);

        var list = new List<Renderer> { top, pipeLate, back, pipeEarlyHigh, unknown, pipeFirst };
        list.Sort(DrawOrder.Compare);
        // Layer outweighs order: "back" is first despite 100 and "top" last despite -5. The
        // unknown layer ranks between Background and Pipes. "pipeLate" was created before
        // "pipeFirst", whatever the names say; List.Sort is not stable, so the comparison itself
        // must settle that tie.
        Assert.Equal(["back", "unknown", "pipeLate", "pipeFirst", "pipeHigh", "top"], list.Select(r => r.GameObject.Name));
    }
}
