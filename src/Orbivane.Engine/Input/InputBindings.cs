namespace Orbivane.Engine.Input;

/// <summary>
/// Which of the game's keys each keyboard key and each gamepad button stands for, and how the
/// player's steering feels. A device source reports what was physically pressed; the input state
/// turns it into the keys the screens and the game read through this table. By default every
/// keyboard key stands for itself and the gamepad has its usual layout: A is the main action,
/// B goes back, Start pauses, LB, RB and Y the power-ups, the D-pad moves.
/// </summary>
public sealed class InputBindings
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly Key?[] keyboard = new Key?[KeyCount];
    private readonly Key?[] gamepad = new Key?[ButtonCount];

    public InputBindings()
    {
        ResetKeyboard();
        ResetGamepad();
    }

    /// <summary>Raised by every change of the table, so hints naming keys can tell when to redraw.</summary>
    public int Version { get; private set; }

    public SteeringFeel Steering { get; } = new();

    /// <summary>The game's key the keyboard key stands for; null when it stands for none.</summary>
    public Key? KeyboardReport(Key physical) => keyboard[(int)physical];

    public Key? GamepadReport(GamepadButton button) => gamepad[(int)button];

    public void MapKey(Key physical, Key? reports)
    {
        keyboard[(int)physical] = reports;
        Version++;
    }

    public void MapButton(GamepadButton button, Key? reports)
    {
        gamepad[(int)button] = reports;
        Version++;
    }

    public void ResetKeyboard()
    {
        for (int i = 0; i < keyboard.Length; i++)
        {
            keyboard[i] = (Key)i;
        }
        Version++;
    }

    public void ResetGamepad()
    {
        Array.Clear(gamepad);
        gamepad[(int)GamepadButton.FaceDown] = Key.Space;
        gamepad[(int)GamepadButton.FaceRight] = Key.Escape;
        gamepad[(int)GamepadButton.Start] = Key.P;
        gamepad[(int)GamepadButton.LeftShoulder] = Key.Digit1;
        gamepad[(int)GamepadButton.RightShoulder] = Key.Digit2;
        gamepad[(int)GamepadButton.FaceUp] = Key.Digit3;
        gamepad[(int)GamepadButton.DPadLeft] = Key.Left;
        gamepad[(int)GamepadButton.DPadRight] = Key.Right;
        gamepad[(int)GamepadButton.DPadUp] = Key.Up;
        gamepad[(int)GamepadButton.DPadDown] = Key.Down;
        Version++;
    }
}
