namespace Orbivane.Engine.Audio;

/// <summary>
/// Where a world's sources are heard. Sources call it when they start and stop; once a frame the
/// host calls <see cref="Update"/>, when the output applies each source's current volume and mute.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the source's clip from its beginning, looping if the source loops; replaces what the source's clip was playing, not its one-shots.</summary>
    void Play(AudioSource source);

    /// <summary>Stops the source's clip and every one-shot still sounding on it.</summary>
    void Stop(AudioSource source);

    /// <summary>
    /// Fires <paramref name="clip"/> once on the source, over whatever else plays there. It is heard
    /// at the source's volume times <paramref name="volumeScale"/>, and is silent while the source is muted.
    /// </summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Once per frame: applies current volumes and mutes and lets go of sounds that have ended.</summary>
    void Update();
}
