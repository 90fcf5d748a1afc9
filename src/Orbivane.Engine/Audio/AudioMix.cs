namespace Orbivane.Engine.Audio;

/// <summary>
/// The player's volumes over every source of a world: a master volume, one per channel, and a
/// mute over all. Outputs multiply a source's own volume by <see cref="Gain"/>; at full volume
/// and unmuted the sources are heard exactly as they ask.
/// </summary>
public sealed class AudioMix
{
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    public float Master
    {
        get => master;
        set => master = Unit(value);
    }

    public float Music
    {
        get => music;
        set => music = Unit(value);
    }

    public float Effects
    {
        get => effects;
        set => effects = Unit(value);
    }

    public bool Muted { get; set; }

    public float Gain(AudioChannel channel)
    {
        if (Muted)
        {
            return 0f;
        }
        return master * (channel == AudioChannel.Music ? music : effects);
    }

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
