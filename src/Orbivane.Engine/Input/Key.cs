namespace Orbivane.Engine.Input;

/// <summary>The keys the game and its desktop controls use.</summary>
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
}
