/*
 * Pairs the engine's keys and gamepad buttons with Raylib's in two tables, engine value first,
 * which DeviceInput.Read walks from front to back each frame. It walks the key table once to ask
 * Raylib which keys are down, then again for each press Raylib has queued; it walks the gamepad
 * table only while a gamepad is available. A key with no row is never reported by that reader.
 * Both libraries declare a GamepadButton, so the aliases keep the plain name for the engine's type
 * and give Raylib's the name RaylibButton.
 */
using Orbivane.Engine.Input;
using Raylib_cs;
using GamepadButton = Orbivane.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Orbivane.Desktop.Devices;

/// <summary>
/// Which Raylib key is each of the engine's keyboard keys, and which Raylib button each gamepad
/// button. What a key or button then stands for in the game is the input state's bindings.
/// </summary>
internal static class KeyBindings
{
    /// <summary>
    /// Rows are tested independently, so their order does not change the result, and each engine
    /// key has a single row. A quick tap of the 1 key shows the second use: Raylib's queue returns
    /// the number of KeyboardKey.One, the reader finds the row whose Device casts to that number,
    /// and presses Key.Digit1. A key that is newly pressed and still held is matched by both passes
    /// in one frame. Readonly protects the reference, not the elements, so callers must only read.
    /// </summary>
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
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F),
        (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M),
        (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O),
        (Key.Q, KeyboardKey.Q),
        (Key.S, KeyboardKey.S),
        (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V),
        (Key.W, KeyboardKey.W),
        (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Comma, KeyboardKey.Comma),
        (Key.Period, KeyboardKey.Period),
        (Key.Slash, KeyboardKey.Slash),
        (Key.Semicolon, KeyboardKey.Semicolon),
        (Key.Apostrophe, KeyboardKey.Apostrophe),
        (Key.LeftBracket, KeyboardKey.LeftBracket),
        (Key.RightBracket, KeyboardKey.RightBracket),
        (Key.Backslash, KeyboardKey.Backslash),
        (Key.Minus, KeyboardKey.Minus),
        (Key.Equal, KeyboardKey.Equal),
        (Key.Grave, KeyboardKey.Grave),
        (Key.Insert, KeyboardKey.Insert),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
    };

    /// <summary>
    /// Raylib names buttons by the side of the pad, so the D-pad is its LeftFace group and the
    /// action buttons its RightFace group. It also calls both shoulder rows triggers: 1 pairs with
    /// the engine's shoulder and 2 with the engine's trigger, which is easy to swap by mistake.
    /// Stick movement has no row here; the reader takes the left stick's axis separately.
    /// </summary>
    public static readonly (GamepadButton Button, RaylibButton Device)[] Gamepad =
    {
        (GamepadButton.FaceDown, RaylibButton.RightFaceDown),
        (GamepadButton.FaceRight, RaylibButton.RightFaceRight),
        (GamepadButton.FaceLeft, RaylibButton.RightFaceLeft),
        (GamepadButton.FaceUp, RaylibButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RaylibButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RaylibButton.RightTrigger1),
        (GamepadButton.LeftTrigger, RaylibButton.LeftTrigger2),
        (GamepadButton.RightTrigger, RaylibButton.RightTrigger2),
        (GamepadButton.Select, RaylibButton.MiddleLeft),
        (GamepadButton.Start, RaylibButton.MiddleRight),
        (GamepadButton.DPadUp, RaylibButton.LeftFaceUp),
        (GamepadButton.DPadDown, RaylibButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RaylibButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RaylibButton.LeftFaceRight),
        (GamepadButton.LeftStickPress, RaylibButton.LeftThumb),
        (GamepadButton.RightStickPress, RaylibButton.RightThumb),
    };
}
