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
}
