using System.Numerics;
using Pluvio.Engine.Input;
using Raylib_cs;

namespace Pluvio.Desktop.Hosting;

/// <summary>
/// Turns the window's mouse and keyboard into engine input: pointer positions in game-view
/// pixels, presses on the letterbox bars ignored, quick clicks between two frames kept, keys
/// mapped to game keys, typed characters.
/// </summary>
internal sealed class WindowInput
{
    private readonly InputSystem input;
    private readonly X11ButtonTaps? taps;
    private Vector2 lastPosition = new(float.NaN);
    private bool pressed;

    public WindowInput(InputSystem input, X11ButtonTaps? taps)
    {
        this.input = input;
        this.taps = taps;
    }

    public void Feed(Letterbox view, float renderScale)
    {
        var pos = view.WindowToView(Raylib.GetMousePosition() * renderScale);
        var inside = view.Contains(Raylib.GetMousePosition() * renderScale);
        if (pos != lastPosition)
        {
            lastPosition = pos;
            if (inside || pressed)
            {
                input.PointerMove(pos);
            }
        }

        var down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (down && inside)
        {
            pressed = true;
            input.PointerDown(pos);
        }

        if (up && pressed)
        {
            pressed = false;
            input.PointerUp(pos);
        }

        // Pressed and released between two frames (a quick click, a touchpad tap): the window
        // saw no change, the X server's own count did. The click lands where the pointer is.
        var (presses, releases) = taps?.Take() ?? (0, 0);
        if (!down && !up && !pressed && presses > 0 && releases >= presses && inside && Raylib.IsCursorOnScreen() && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.PointerDown(pos);
            input.PointerUp(pos);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && inside)
        {
            input.Scroll(pos, wheel);
        }

        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                input.KeyDown(key);
            }
            else if (Raylib.IsKeyReleased(raylibKey))
            {
                input.KeyUp(key);
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0xFFFF)
            {
                input.TypeCharacter((char)c);
            }
        }
    }
}
