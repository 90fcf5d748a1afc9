namespace Orbivane.Engine.Input;

/// <summary>
/// Shapes the player's sideways input: optionally mirrored, and optionally eased in so a press
/// reaches full force over <see cref="RampSeconds"/> instead of at once. Letting go is never
/// delayed. With no ramp and no mirroring the input passes unchanged.
/// </summary>
public sealed class SteeringFeel
{
    private float rampSeconds;
    private float current;

    public bool Invert { get; set; }

    /// <summary>Seconds from rest to full force; 0 gives full force at once.</summary>
    public float RampSeconds
    {
        get => rampSeconds;
        set => rampSeconds = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>The steering for this frame from the devices' reading and the seconds since the last frame.</summary>
    public float Advance(float reading, float seconds)
    {
        float target = Invert ? -reading : reading;
        if (rampSeconds <= 0f)
        {
            current = target;
            return target;
        }
        if (target == 0f || MathF.Sign(target) != MathF.Sign(current))
        {
            // Letting go is at once; turning the other way builds up from rest.
            current = 0f;
        }
        current = MathF.Abs(target) <= MathF.Abs(current) ? target : Step(current, target, seconds);
        return current;
    }

    private float Step(float from, float to, float seconds)
    {
        float step = Math.Max(0f, seconds) / rampSeconds;
        return from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
    }
}
