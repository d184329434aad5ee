using System.Numerics;

namespace Pluvio.Desktop.Hosting;

/// <summary>
/// Where the portrait game view sits inside a window of any size: the largest 9:16 rectangle,
/// centred, with bars on the other sides. All values are in window pixels.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const float ViewAspect = 9f / 16f;

    /// <summary>Game-view pixels per window pixel is 1: the view is drawn at the window's own resolution.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        float viewW, viewH;
        if ((float)w / h > ViewAspect)
        {
            viewH = h;
            viewW = MathF.Round(h * ViewAspect);
        }
        else
        {
            viewW = w;
            viewH = MathF.Round(w / ViewAspect);
        }

        viewW = Math.Max(1, viewW);
        viewH = Math.Max(1, viewH);
        return new Letterbox(MathF.Floor((w - viewW) / 2), MathF.Floor((h - viewH) / 2), viewW, viewH);
    }

    public int ViewWidth => (int)Width;

    public int ViewHeight => (int)Height;

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    public Vector2 WindowToView(Vector2 window) => new(window.X - X, window.Y - Y);

    public Vector2 ViewToWindow(Vector2 view) => new(view.X + X, view.Y + Y);
}
