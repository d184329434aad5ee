/*
 * Gives each UI test its own headless engine and root canvas, and hides pixel coordinates from it.
 * Clicks, drags and hit tests take canvas points, which Screen converts before they go to the host
 * or the input system. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.UI;

/// <summary>A headless engine with one canvas; helpers speak in canvas points.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width: width, height: height);
        // Runtime reads from Host, so the host has to be made first.
        Canvas = UiFactory.CreateCanvas(Runtime, "Canvas");
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public Vector2 Screen(float canvasX, float canvasY) => CanvasCoordinates.CanvasToScreen(Runtime.Screen, new Vector2(canvasX, canvasY));

    /// <summary>
    /// Looks up the hit without advancing a frame, so tests can check a change before or after a
    /// step.
    /// </summary>
    public GameObject? HitAt(float canvasX, float canvasY) => Runtime.Input.Raycast(Screen(canvasX, canvasY));

    public void Click(float canvasX, float canvasY) => Host.Click(Screen(canvasX, canvasY));

    public void Drag(Vector2 fromCanvas, Vector2 toCanvas, int steps = 10) =>
        Host.Drag(Screen(fromCanvas.X, fromCanvas.Y), Screen(toCanvas.X, toCanvas.Y), steps);

    /// <summary>A flat image of a given size centred on a canvas point.</summary>
    public Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = UiFactory.CreateImage(parent, name, null, new Vector2(w, h));
        // The offset is measured within the parent, so it matches a canvas point only while the
        // parent is centred on the origin.
        image.RectTransform!.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    public void Dispose() => Host.Dispose();
}
