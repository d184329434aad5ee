using System.Numerics;
using Pluvio.Engine.Input;
using Raylib_cs;

namespace Pluvio.Desktop.Hosting;

/// <summary>
/// Turns the window's mouse and keyboard into engine input: pointer positions in game-view
/// pixels, presses on the letterbox bars ignored, keys mapped to game keys, typed characters.
/// </summary>
internal sealed class WindowInput
{
    private readonly InputSystem input;
    private Vector2 lastPosition = new(float.NaN);
    private bool pressed;

    public WindowInput(InputSystem input)
    {
        this.input = input;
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
        if (down && inside)
        {
            pressed = true;
            input.PointerDown(pos);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && pressed)
        {
            pressed = false;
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
