/*
 * Carries a rectangle's position and size, deriving its edges, hit test and scaled copy.
 */
using System.Numerics;

namespace Orbivane.Engine.UI;

/// <summary>An axis-aligned rectangle measured from the top-left corner, y growing downwards.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Right and bottom edges are excluded: with X 0 and Width 10, 0 is inside, 10 outside.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public ScreenRect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
