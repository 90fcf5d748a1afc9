namespace Orbivane.Engine.Rendering;

/// <summary>
/// The player's choices for a calmer picture, read by what the engine animates: gentler particle
/// bursts, and bursts that glow less. The defaults leave everything as it was designed.
/// </summary>
public sealed class VisualComfort
{
    /// <summary>Bursts fling their particles slower and smaller; the particles' random draws stay the same.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>When false, bursts are drawn dimmed rather than as bright flashes of light.</summary>
    public bool Flashes { get; set; } = true;

    public float BurstSpeedScale => ReducedMotion ? 0.45f : 1f;

    public float BurstSizeScale => ReducedMotion ? 0.75f : 1f;

    public float BurstBrightness => Flashes ? 1f : 0.35f;
}
