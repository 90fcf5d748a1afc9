using Orbivane.Engine.Input;
using Raylib_cs;

namespace Orbivane.Desktop.Devices;

/// <summary>Which keyboard key stands for each of the game's keys.</summary>
internal static class KeyBindings
{
    public static readonly (Key Key, KeyboardKey Device)[] All =
    {
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.P, KeyboardKey.P),
        (Key.R, KeyboardKey.R),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.F3, KeyboardKey.F3),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
    };

    /// <summary>Gamepad buttons that stand for keys, so the menus work from the sofa: A is the main action, B goes back, Start pauses, the D-pad browses the shop.</summary>
    public static readonly (Key Key, GamepadButton Device)[] Gamepad =
    {
        (Key.Space, GamepadButton.RightFaceDown),
        (Key.Escape, GamepadButton.RightFaceRight),
        (Key.P, GamepadButton.MiddleRight),
        (Key.Digit1, GamepadButton.LeftTrigger1),
        (Key.Digit2, GamepadButton.RightTrigger1),
        (Key.Digit3, GamepadButton.RightFaceUp),
        (Key.Left, GamepadButton.LeftFaceLeft),
        (Key.Right, GamepadButton.LeftFaceRight),
    };

    /// <summary>Keys that steer left and right, as the horizontal axis reads them.</summary>
    public static readonly KeyboardKey[] SteerLeft = { KeyboardKey.A, KeyboardKey.Left };

    public static readonly KeyboardKey[] SteerRight = { KeyboardKey.D, KeyboardKey.Right };
}
