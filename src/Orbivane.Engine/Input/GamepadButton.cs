namespace Orbivane.Engine.Input;

/// <summary>A gamepad's buttons by where they sit, the same on every make of pad.</summary>
public enum GamepadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStickPress,
    RightStickPress,
}
