namespace Pluvio.Engine.Input;

/// <summary>The keys the game reacts to; hosts map their own key codes onto these.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    F1,
    F2,
    F11,
    F12,
    LeftShift,
    LeftControl,
    A,
    C,
    R,
    V,
    X,
    Z,
}
