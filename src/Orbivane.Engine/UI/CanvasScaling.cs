using System.Numerics;

namespace Orbivane.Engine.UI;

/// <summary>
/// How the 1280 × 720 reference canvas maps onto a screen: one uniform scale, so nothing is
/// stretched; the canvas grows in reference units along the axis the screen has to spare.
/// </summary>
public static class CanvasScaling
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Screen pixels per reference unit.</summary>
    public static float Scale(int screenWidth, int screenHeight) =>
        MathF.Max(1e-3f, MathF.Min(Math.Max(screenWidth, 1) / ReferenceWidth, Math.Max(screenHeight, 1) / ReferenceHeight));

    /// <summary>The whole screen in reference units.</summary>
    public static Vector2 CanvasSize(int screenWidth, int screenHeight)
    {
        float scale = Scale(screenWidth, screenHeight);
        return new Vector2(Math.Max(screenWidth, 1) / scale, Math.Max(screenHeight, 1) / scale);
    }
}
