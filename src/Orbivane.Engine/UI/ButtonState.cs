namespace Orbivane.Engine.UI;

/// <summary>How a button looks at the moment.</summary>
public enum ButtonState
{
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>The pointer went down on it and is still held.</summary>
    Pressed,
    /// <summary>Not interactable: it ignores the pointer and its keys.</summary>
    Disabled,
}
