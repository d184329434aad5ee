namespace Pluvio.Engine.Rendering;

/// <summary>The size of the game view in pixels, set by the host when the window changes.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 1920;

    public float Aspect => (float)Width / Height;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
