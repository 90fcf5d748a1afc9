using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.UI;

/// <summary>
/// A widget's rectangle relative to its parent's, measured from the top-left with y downwards.
/// The anchors are fractions of the parent's rectangle: equal anchors pin a fixed-size rectangle
/// to one point, unequal ones stretch it with the parent. The object's local scale scales the
/// rectangle, and everything under it, about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the rectangle is placed and scaled by, as a fraction of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from its anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span of the anchors; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Pins a rectangle of <paramref name="size"/> to one point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>This rectangle in the parent's unscaled space, given the parent's rectangle there.</summary>
    public ScreenRect LocalRect(ScreenRect parent)
    {
        var parentSize = new Vector2(parent.Width, parent.Height);
        var parentMin = new Vector2(parent.X, parent.Y);
        var size = (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        var anchorPoint = parentMin + Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize;
        var min = anchorPoint + AnchoredPosition - Pivot * size;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }
}
