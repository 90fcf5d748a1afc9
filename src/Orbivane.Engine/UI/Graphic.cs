using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.UI;

/// <summary>Something a widget draws inside its rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer, so that what lies under it cannot be clicked.</summary>
    public bool RaycastTarget { get; set; } = true;
}
