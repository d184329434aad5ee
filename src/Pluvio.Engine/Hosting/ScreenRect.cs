namespace Pluvio.Engine.Hosting;

/// <summary>A rectangle in game-view pixels, origin top-left, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float CenterX => X + (Width / 2);

    public float CenterY => Y + (Height / 2);
}
