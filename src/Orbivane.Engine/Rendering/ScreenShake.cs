using System.Numerics;

namespace Orbivane.Engine.Rendering;

/// <summary>
/// A short shake of the drawn picture, standing in for the device's vibration. The renderer
/// shifts the image by <see cref="Offset"/>; the camera object itself never moves.
/// </summary>
public sealed class ScreenShake
{
    public const float VibrationSeconds = 0.3f;

    private float remaining;
    private float duration;
    private float strength;
    private float phase;

    public bool IsShaking => remaining > 0f;

    /// <summary>When false a shake is still counted but the picture never moves: the player turned shaking off.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Times the device would have vibrated; headless runs read it.</summary>
    public int VibrationCount { get; private set; }

    /// <summary>The picture's shift in screen fractions of its height, fading to zero.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The standard short vibration.</summary>
    public void Vibrate()
    {
        VibrationCount++;
        Start(VibrationSeconds, 0.02f);
    }

    public void Start(float seconds, float fractionOfHeight)
    {
        if (!Enabled)
        {
            return;
        }
        duration = remaining = Math.Max(seconds, 0f);
        strength = fractionOfHeight;
    }

    /// <summary>Advances by real seconds, so a shake also plays while the game clock is held.</summary>
    public void Advance(float realSeconds)
    {
        if (!Enabled)
        {
            remaining = 0f;
        }
        if (remaining <= 0f)
        {
            Offset = Vector2.Zero;
            return;
        }
        remaining = Math.Max(0f, remaining - realSeconds);
        phase += realSeconds * 90f;
        float fade = duration <= 0f ? 0f : remaining / duration;
        Offset = new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.3f)) * strength * fade;
    }
}
