namespace Orbivane.Engine.Input;

/// <summary>The keyboard's keys as the game knows them: the ones its screens name, then the rest a player may bind.</summary>
public enum Key
{
    A,
    D,
    P,
    R,
    Left,
    Right,
    Up,
    Down,
    Space,
    Enter,
    Escape,
    Digit1,
    Digit2,
    Digit3,
    F3,
    F11,
    F12,

    // Keys a player may bind an action to, beyond those the game names above. New keys go last,
    // so the numbers of the older ones never change.
    B, C, E, F, G, H, I, J, K, L, M, N, O, Q, S, T, U, V, W, X, Y, Z,
    Digit0, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Minus, Equal, Grave,
    Insert, Delete, Home, End, PageUp, PageDown,
}
