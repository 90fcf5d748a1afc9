using Orbivane.Engine.UI;

namespace Orbivane.Game.UI;

/// <summary>
/// One line of the settings screen: its focusable buttons (one, or a keyboard and a gamepad
/// cell), what pressing and what left or right do, and how its value is written.
/// </summary>
public sealed class SettingsRow
{
    public required Button[] Cells { get; init; }

    public TextLabel?[] Values { get; init; } = Array.Empty<TextLabel?>();

    /// <summary>Pressing cell i; null leaves the row to its cells' own click handlers.</summary>
    public Action<int>? Activate { get; init; }

    /// <summary>Left (−1) or right (+1) on a row that has a value to step; null moves between the cells.</summary>
    public Action<int>? Adjust { get; init; }

    /// <summary>The text of cell i's value, asked whenever the screen is redrawn after a change.</summary>
    public Func<int, string>? Describe { get; init; }

    public void Refresh()
    {
        if (Describe == null)
        {
            return;
        }
        for (int i = 0; i < Values.Length; i++)
        {
            if (Values[i] is { } value)
            {
                value.Text = Describe(i);
            }
        }
    }
}
