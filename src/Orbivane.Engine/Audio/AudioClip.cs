namespace Orbivane.Engine.Audio;

/// <summary>
/// A sound as PCM samples: floats in [−1, 1], channels interleaved. Clips are shared data, made
/// once and referenced by any number of sources; nothing changes the samples after creation.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public float[] Samples { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;
}
