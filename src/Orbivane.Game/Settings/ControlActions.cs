using Orbivane.Engine.Input;

namespace Orbivane.Game.Settings;

/// <summary>
/// Each action's name, the game's key it stands for (what the screens' buttons and the steering
/// read), and its keys out of the box, which are the game's keys themselves on the keyboard.
/// </summary>
public static class ControlActions
{
    public static readonly ControlAction[] All = Enum.GetValues<ControlAction>();

    /// <summary>Keys no action may take: they have their own jobs everywhere.</summary>
    public static readonly Key[] Reserved = { Key.M, Key.O, Key.F3, Key.F11, Key.F12 };

    public static string Name(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => "Steer left",
        ControlAction.SteerRight => "Steer right",
        ControlAction.Shield => "Shield",
        ControlAction.Magnet => "Magnet",
        ControlAction.Doubler => "Doubler",
        ControlAction.Pause => "Pause",
        ControlAction.MainAction => "Main action",
        _ => "Back",
    };

    /// <summary>The game's key a keyboard binding of the action holds.</summary>
    public static Key KeyboardReports(ControlAction action) => DefaultKey(action);

    /// <summary>The game's key a gamepad binding of the action holds; the D-pad stands for the arrow keys.</summary>
    public static Key GamepadReports(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => Key.Left,
        ControlAction.SteerRight => Key.Right,
        _ => DefaultKey(action),
    };

    public static Key DefaultKey(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => Key.A,
        ControlAction.SteerRight => Key.D,
        ControlAction.Shield => Key.Digit1,
        ControlAction.Magnet => Key.Digit2,
        ControlAction.Doubler => Key.Digit3,
        ControlAction.Pause => Key.P,
        ControlAction.MainAction => Key.Space,
        _ => Key.Escape,
    };

    public static GamepadButton DefaultButton(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => GamepadButton.DPadLeft,
        ControlAction.SteerRight => GamepadButton.DPadRight,
        ControlAction.Shield => GamepadButton.LeftShoulder,
        ControlAction.Magnet => GamepadButton.RightShoulder,
        ControlAction.Doubler => GamepadButton.FaceUp,
        ControlAction.Pause => GamepadButton.Start,
        ControlAction.MainAction => GamepadButton.FaceDown,
        _ => GamepadButton.FaceRight,
    };
}
