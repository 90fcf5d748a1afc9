using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Rendering;

/// <summary>Sunlight: parallel rays along its object's forward axis, plus an even ambient light.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, so faces turned away from the sun are never black.</summary>
    public Color AmbientColor { get; set; } = Color.FromHex(0x5A6478);
}
