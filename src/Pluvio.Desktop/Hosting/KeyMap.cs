/*
 * Holds the table that WindowInput.Feed walks, asking Raylib about each row's key and passing its
 * game key on as a press or release; a key without a row sends neither.
 */
using Pluvio.Engine.Input;
using Raylib_cs;

namespace Pluvio.Desktop.Hosting;

/// <summary>Raylib keys and the game keys they stand for.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Two rows may share a game key, so the game checks just one: keypad Enter arrives as Enter,
    /// right Shift as LeftShift. Row order is also the order in which one Feed reports keys.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.RightShift, Key.LeftShift),
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.RightControl, Key.LeftControl),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Z, Key.Z),
    ];
}
