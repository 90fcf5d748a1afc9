/*
 * Turns key and gamepad button values into display text through two tables built once, when the
 * class is first used. Each table runs its Describe overload over the whole enum, and Of then only
 * indexes it, so KeyHint's lookups format no strings.
 */
using Orbivane.Engine.Input;

namespace Orbivane.Game.Settings;

/// <summary>How keys and gamepad buttons are written on the screens: short, upper case, as printed on the caps.</summary>
public static class KeyNames
{
    /// <summary>
    /// Enum.GetValues sorts by numeric value, so position equals value only while Key runs from 0
    /// without gaps or aliases; otherwise Of would return a neighbour's text or throw.
    /// </summary>
    private static readonly string[] KeyTexts = Enum.GetValues<Key>().Select(Describe).ToArray();
    /// <summary>
    /// Relies on the same gapless numbering, here of GamepadButton.
    /// </summary>
    private static readonly string[] ButtonTexts = Enum.GetValues<GamepadButton>().Select(Describe).ToArray();

    public static string Of(Key key) => KeyTexts[(int)key];

    public static string Of(GamepadButton button) => ButtonTexts[(int)button];

    /// <summary>
    /// Keys without an arm of their own show their enum name, so F3 stays "F3"; the Digit prefix is
    /// cut first, turning Digit1 into "1".
    /// </summary>
    private static string Describe(Key key) => key switch
    {
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Grave => "`",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        _ when key.ToString().StartsWith("Digit", StringComparison.Ordinal) => key.ToString()["Digit".Length..],
        _ => key.ToString(),
    };

    /// <summary>
    /// The last arm catches every unlisted button, so a new GamepadButton member needs its own arm
    /// or it reads "R-stick".
    /// </summary>
    private static string Describe(GamepadButton button) => button switch
    {
        GamepadButton.FaceDown => "A",
        GamepadButton.FaceRight => "B",
        GamepadButton.FaceLeft => "X",
        GamepadButton.FaceUp => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.LeftStickPress => "L-stick",
        _ => "R-stick",
    };
}
