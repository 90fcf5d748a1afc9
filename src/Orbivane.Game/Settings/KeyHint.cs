using System.Text;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;

namespace Orbivane.Game.Settings;

/// <summary>
/// Writes a label's text from a pattern in which "{Action}" stands for the key bound to that
/// action, and "{pad:Action}" for its gamepad button, so every hint names the keys the player
/// really has. The text is rebuilt only when the bindings change.
/// </summary>
public sealed class KeyHint : Behaviour
{
    private const string PadPrefix = "pad:";

    public string Pattern = "";

    private TextLabel? label;
    private int writtenVersion = -1;

    protected override void Awake() => label = GetComponent<TextLabel>();

    protected override void Update()
    {
        var bindings = Input.Bindings;
        if (label == null || bindings.Version == writtenVersion)
        {
            return;
        }
        writtenVersion = bindings.Version;
        label.Text = Write(Pattern, bindings);
    }

    /// <summary>The pattern with every "{...}" replaced by the key or button bound now.</summary>
    public static string Write(string pattern, InputBindings bindings)
    {
        var text = new StringBuilder(pattern.Length);
        int at = 0;
        while (at < pattern.Length)
        {
            int open = pattern.IndexOf('{', at);
            int close = open < 0 ? -1 : pattern.IndexOf('}', open);
            if (close < 0)
            {
                text.Append(pattern, at, pattern.Length - at);
                break;
            }
            text.Append(pattern, at, open - at);
            text.Append(NameOf(pattern.Substring(open + 1, close - open - 1), bindings));
            at = close + 1;
        }
        return text.ToString();
    }

    private static string NameOf(string token, InputBindings bindings)
    {
        bool pad = token.StartsWith(PadPrefix, StringComparison.Ordinal);
        var action = Enum.Parse<ControlAction>(pad ? token[PadPrefix.Length..] : token);
        if (pad)
        {
            return BoundButton(bindings, action) is { } button ? KeyNames.Of(button) : "?";
        }
        var key = ControlActions.KeyboardReports(action);
        foreach (var physical in Enum.GetValues<Key>())
        {
            if (bindings.KeyboardReport(physical) == key)
            {
                return KeyNames.Of(physical);
            }
        }
        return "?";
    }

    private static GamepadButton? BoundButton(InputBindings bindings, ControlAction action)
    {
        var reports = ControlActions.GamepadReports(action);
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            if (bindings.GamepadReport(button) == reports)
            {
                return button;
            }
        }
        return null;
    }
}
