namespace Orbivane.Engine.UI;

/// <summary>How an image's fill amount hides part of it.</summary>
public enum FillMethod
{
    /// <summary>The whole image shows, whatever the fill amount.</summary>
    None,
    /// <summary>Shows the left part.</summary>
    Horizontal,
    /// <summary>Shows the bottom part.</summary>
    Vertical,
    /// <summary>Shows a sector clockwise from the top.</summary>
    Radial,
}
