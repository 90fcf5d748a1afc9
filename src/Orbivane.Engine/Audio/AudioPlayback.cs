namespace Orbivane.Engine.Audio;

/// <summary>
/// One sound a headless output was asked to start. <see cref="Volume"/> is what it was heard at
/// when it started: the source's volume times <see cref="VolumeScale"/> (1 for a source's own
/// clip), whether or not the source was muted.
/// </summary>
public readonly record struct AudioPlayback(
    AudioPlaybackKind Kind,
    AudioSource Source,
    AudioClip Clip,
    float VolumeScale,
    float Volume,
    bool Loop,
    bool Muted);
