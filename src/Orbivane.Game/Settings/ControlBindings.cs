using Orbivane.Engine.Input;

namespace Orbivane.Game.Settings;

/// <summary>
/// The key and the gamepad button of every action. Binding one that another action holds swaps
/// the two, so no action is ever left without a key and no key does two things.
/// </summary>
public sealed class ControlBindings
{
    private readonly Key[] keys = new Key[ControlActions.All.Length];
    private readonly GamepadButton[] buttons = new GamepadButton[ControlActions.All.Length];

    public ControlBindings()
    {
        ResetKeyboard();
        ResetGamepad();
    }

    public Key KeyOf(ControlAction action) => keys[(int)action];

    public GamepadButton ButtonOf(ControlAction action) => buttons[(int)action];

    /// <summary>The action that held <paramref name="key"/> before and now has the key <paramref name="action"/> gave up, or null when none did.</summary>
    public ControlAction? BindKey(ControlAction action, Key key)
    {
        if (IsReserved(key))
        {
            throw new ArgumentException($"{key} is kept for its own job.", nameof(key));
        }
        ControlAction? swapped = null;
        for (int i = 0; i < keys.Length; i++)
        {
            if (i != (int)action && keys[i] == key)
            {
                keys[i] = keys[(int)action];
                swapped = (ControlAction)i;
            }
        }
        keys[(int)action] = key;
        return swapped;
    }

    /// <inheritdoc cref="BindKey"/>
    public ControlAction? BindButton(ControlAction action, GamepadButton button)
    {
        ControlAction? swapped = null;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (i != (int)action && buttons[i] == button)
            {
                buttons[i] = buttons[(int)action];
                swapped = (ControlAction)i;
            }
        }
        buttons[(int)action] = button;
        return swapped;
    }

    public static bool IsReserved(Key key) => Array.IndexOf(ControlActions.Reserved, key) >= 0;

    public void ResetKeyboard()
    {
        foreach (var action in ControlActions.All)
        {
            keys[(int)action] = ControlActions.DefaultKey(action);
        }
    }

    public void ResetGamepad()
    {
        foreach (var action in ControlActions.All)
        {
            buttons[(int)action] = ControlActions.DefaultButton(action);
        }
    }

    /// <summary>
    /// Writes the bindings into the input state's table: an action's own default key stops
    /// standing for it, and the bound key or button starts to. Keys no action uses stand for
    /// themselves, so with the defaults the table is exactly as the engine made it.
    /// </summary>
    public void ApplyTo(InputBindings table)
    {
        table.ResetKeyboard();
        table.ResetGamepad();
        foreach (var action in ControlActions.All)
        {
            table.MapKey(ControlActions.DefaultKey(action), null);
            table.MapButton(ControlActions.DefaultButton(action), null);
        }
        foreach (var action in ControlActions.All)
        {
            table.MapKey(KeyOf(action), ControlActions.KeyboardReports(action));
            table.MapButton(ButtonOf(action), ControlActions.GamepadReports(action));
        }
    }

    /// <summary>A valid binding read back from the store, or the default for anything out of range or reserved.</summary>
    internal void Restore(ControlAction action, int savedKey, int savedButton)
    {
        keys[(int)action] = Enum.IsDefined((Key)savedKey) && !IsReserved((Key)savedKey) ? (Key)savedKey : ControlActions.DefaultKey(action);
        buttons[(int)action] = Enum.IsDefined((GamepadButton)savedButton) ? (GamepadButton)savedButton : ControlActions.DefaultButton(action);
    }

    /// <summary>After restoring one by one, two actions may share a key (a hand-edited file): then the keyboard, or the gamepad, goes back to defaults.</summary>
    internal void ResolveDuplicates()
    {
        if (keys.Distinct().Count() != keys.Length)
        {
            ResetKeyboard();
        }
        if (buttons.Distinct().Count() != buttons.Length)
        {
            ResetGamepad();
        }
    }
}
