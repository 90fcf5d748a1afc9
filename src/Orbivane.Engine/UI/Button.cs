using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.UI;

/// <summary>
/// A clickable widget: a pointer press and release over it, or one of its keys, runs its click
/// handlers in the order they were added, but only while it is interactable and its object live.
/// </summary>
public sealed class Button : Behaviour
{
    private readonly List<Action> clickHandlers = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Keys that click the button while it is shown.</summary>
    public Key[] Shortcuts { get; set; } = Array.Empty<Key>();

    public ButtonState State => !Interactable ? ButtonState.Disabled : World.UI.StateOf(this);

    public void AddClickHandler(Action handler) => clickHandlers.Add(handler);

    public bool HasShortcut(Key key) => Array.IndexOf(Shortcuts, key) >= 0;

    /// <summary>Clicks the button as the player would; true when it was clickable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (int i = 0; i < clickHandlers.Count; i++)
        {
            clickHandlers[i]();
        }
        return true;
    }
}
