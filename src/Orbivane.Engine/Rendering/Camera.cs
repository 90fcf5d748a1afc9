using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Rendering;

/// <summary>The view the scene is drawn from: its object's pose, a perspective lens, the sky and the fog.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Sky colour straight up; it fades to <see cref="SkyHorizonColor"/> at the horizon.</summary>
    public Color SkyTopColor { get; set; } = Color.FromHex(0x3A6FD8);

    public Color SkyHorizonColor { get; set; } = Color.FromHex(0xBFD9F2);

    /// <summary>Colour distant surfaces fade into; usually the horizon colour, so the track melts into the sky.</summary>
    public Color FogColor { get; set; } = Color.FromHex(0xBFD9F2);

    /// <summary>Distance at which fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance at which surfaces are wholly fog.</summary>
    public float FogEnd { get; set; } = 220f;

    /// <summary>The world direction, of unit length, from the camera through a pixel of a screen of that size (pixels from the top-left).</summary>
    public Vector3 ScreenPointToDirection(Vector2 pixel, int screenWidth, int screenHeight)
    {
        float halfHeight = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float halfWidth = halfHeight * screenWidth / Math.Max(1, screenHeight);
        float x = (2f * pixel.X / Math.Max(1, screenWidth) - 1f) * halfWidth;
        float y = (1f - 2f * pixel.Y / Math.Max(1, screenHeight)) * halfHeight;
        var transform = SceneObject.Transform;
        return Vector3.Normalize(transform.Forward + transform.Right * x + transform.Up * y);
    }
}
