using Pluvio.Desktop.Atlas;
using Raylib_cs;

namespace Pluvio.Desktop.Hosting;

/// <summary>
/// Gives the window the game's logo once the atlas has rasterised it, so start-up never waits for
/// it; the atlas keeps the logo's pixels (<see cref="SpriteAtlas.KeepPixelsOf"/>) as it decodes.
/// </summary>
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
        if (!atlas.TryTakeKeptPixels(out var icon))
        {
            return;
        }

        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
