namespace Orbivane.Engine.UI;

/// <summary>A short tween that swells a widget to <see cref="PeakScale"/> and back over <see cref="Duration"/> seconds.</summary>
public sealed record ScalePulse(float Duration, float PeakScale)
{
    /// <summary>The scale factor <paramref name="elapsed"/> seconds in; 1 outside the tween.</summary>
    public float ScaleAt(float elapsed)
    {
        if (elapsed <= 0f || elapsed >= Duration)
        {
            return 1f;
        }
        return 1f + (PeakScale - 1f) * MathF.Sin(MathF.PI * elapsed / Duration);
    }
}
