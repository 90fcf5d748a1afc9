using Orbivane.Engine.Scene;

namespace Orbivane.Engine.UI;

/// <summary>The root of a tree of widgets, drawn over the 3D scene and covering the whole screen.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order are drawn later, on top, and take the pointer first.</summary>
    public int SortingOrder { get; set; }
}
