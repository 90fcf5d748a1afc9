using System.Numerics;

namespace Orbivane.Engine.UI;

/// <summary>One shown widget as laid out this frame, in drawing order.</summary>
public readonly record struct UIElement(
    RectTransform Rect,
    ScreenRect Bounds,
    Vector2 Scale,
    Image? Image,
    TextLabel? Text,
    Button? Button,
    Button? EnclosingButton);
