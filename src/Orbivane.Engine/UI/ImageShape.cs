namespace Orbivane.Engine.UI;

public enum ImageShape
{
    Rectangle,
    /// <summary>A rectangle with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>The largest circle inside the rectangle.</summary>
    Circle,
}
