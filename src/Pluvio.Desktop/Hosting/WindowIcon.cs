using Pluvio.Desktop.Atlas;
using Raylib_cs;

namespace Pluvio.Desktop.Hosting;

/// <summary>Gives the window the game's logo once the atlas has rasterised it, so start-up never waits for it.</summary>
internal sealed class WindowIcon(SpriteAtlas atlas)
{
    public const string Sprite = "ui/app_icon";

    public bool IsSet { get; private set; }

    /// <summary>Called every frame; does its work once, on the frame the atlas becomes ready.</summary>
    public void Update()
    {
        if (IsSet || !atlas.IsReady)
        {
            return;
        }

        // Tried once either way: a missing sprite leaves the window manager's default icon.
        IsSet = true;
        if (!atlas.TryGet(Sprite, out var frame))
        {
            return;
        }

        var page = Raylib.LoadImageFromTexture(frame.Texture);
        var icon = Raylib.ImageFromImage(page, frame.Source);
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        Raylib.UnloadImage(page);
    }
}
