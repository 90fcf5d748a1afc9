/*
 * Plays sources in two ways: a looping source owns one stream, while other sounds are voices, each
 * borrowing a copy from its clip's shared pool. Play, Stop and PlayOneShot start and end them;
 * Update must then run every frame to feed the streams, follow volume changes and hand finished
 * copies back to their pools. Encoded files and loaded clips are kept until Dispose, which unloads
 * them before closing the device.
 */
using Orbivane.Engine.Audio;
using Raylib_cs;

namespace Orbivane.Desktop.Sound;

using RaylibSound = Raylib_cs.Sound;

/// <summary>
/// Plays a world's sources on the default audio device: looping clips as gapless streams,
/// everything else (a source's own clip, overlapping one-shots) as copies of loaded sounds.
/// Each frame it applies the sources' volume and mute under the player's mix and feeds the streams. With no device
/// it says so once and stays silent.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Keyed by clip, so sources playing the same clip draw on one pool and its limit of copies.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> loaded = new();
    private readonly Dictionary<AudioSource, LoopingMusic> streams = new();
    private readonly Dictionary<AudioClip, byte[]> streamFiles = new(); // kept, so a scene reload does not encode the music again
    /// <summary>
    /// New voices go on the end and removal keeps the order; OldestVoiceOf relies on that.
    /// </summary>
    private readonly List<Voice> voices = new();
    /// <summary>
    /// Filled and emptied within one Update, so streams are not removed while the dictionary is
    /// being walked.
    /// </summary>
    private readonly List<AudioSource> endedStreams = new();
    private bool disposed;

    /// <param name="warnings">Where the one line saying sound is off goes, when no device opens.</param>
    public RaylibAudioOutput(TextWriter warnings)
    {
        IsAvailable = OpenDevice(out string? problem);
        if (!IsAvailable)
        {
            warnings.WriteLine($"Sound is off: {problem}");
        }
    }

    /// <summary>False when no audio device could be opened; every call is then a no-op.</summary>
    public bool IsAvailable { get; }

    private bool Silent => !IsAvailable || disposed;

    /// <summary>
    /// Restarts the source's own clip: its earlier clip voice is cut, but its one-shots play on. A
    /// source has at most one stream, reused and rewound when the clip is the same.
    /// </summary>
    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (Silent || clip == null)
        {
            return;
        }
        StopClipVoice(source);
        if (source.Loop)
        {
            // A stream is bound to the clip it was made from, so a source given another clip needs
            // a new one.
            if (streams.TryGetValue(source, out var music) && music.Clip != clip)
            {
                music.Unload();
                streams.Remove(source);
            }
            if (!streams.TryGetValue(source, out music))
            {
                music = new LoopingMusic(clip, StreamFile(clip));
                streams.Add(source, music);
            }
            music.PlayFromStart(Heard(source, 1f));
            return;
        }
        // The source may have been looping at its last Play; without this the old stream would
        // sound under the new voice.
        StopStream(source);
        Start(source, clip, 1f, isOneShot: false);
    }

    public void Stop(AudioSource source)
    {
        if (Silent)
        {
            return;
        }
        StopStream(source);
        // Runs backwards because ReleaseAt removes the entry and shifts the later ones down.
        // One-shots are stopped here too.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source)
            {
                ReleaseAt(i);
            }
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!Silent)
        {
            Start(source, clip, volumeScale, isOneShot: true);
        }
    }

    public void Update()
    {
        if (Silent)
        {
            return;
        }
        foreach (var (source, music) in streams)
        {
            // A stream dropped here is built anew by the next Play, from the file bytes still
            // cached.
            if (source.IsDestroyed || !source.IsPlaying)
            {
                endedStreams.Add(source);
                continue;
            }
            music.Update(Heard(source, 1f));
        }
        foreach (var source in endedStreams)
        {
            StopStream(source);
        }
        endedStreams.Clear();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            // A voice that has played out gives its copy back here, ready for the next Start of
            // that clip.
            if (voice.Source.IsDestroyed || !Raylib.IsSoundPlaying(voice.Sound))
            {
                ReleaseAt(i);
                continue;
            }
            Raylib.SetSoundVolume(voice.Sound, Heard(voice.Source, voice.VolumeScale));
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        // Set first, so calls arriving after this find the output silent and do not touch the
        // closed device.
        disposed = true;
        if (!IsAvailable)
        {
            return;
        }
        foreach (var music in streams.Values)
        {
            music.Unload();
        }
        streams.Clear();
        streamFiles.Clear();
        // The voices need no release one by one: unloading each pool below stops all of its
        // copies.
        voices.Clear();
        foreach (var sounds in loaded.Values)
        {
            sounds.Unload();
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private static bool OpenDevice(out string? problem)
    {
        try
        {
            // Our own line says when there is no device; the libraries' lines would say it again, dozens of times.
            AlsaErrorSilencer.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady())
            {
                AlsaErrorSilencer.Restore();
                problem = null;
                return true;
            }
            // Reached when the native library loaded but found no usable device; the catch below
            // covers a library that is missing or does not fit. Either way the game goes on
            // without sound.
            problem = "no audio device could be opened.";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = $"the audio library could not be loaded ({e.Message}).";
        }
        return false;
    }

    private byte[] StreamFile(AudioClip clip)
    {
        if (!streamFiles.TryGetValue(clip, out var file))
        {
            file = WaveEncoder.Encode(clip, pinned: true);
            streamFiles.Add(clip, file);
        }
        return file;
    }

    /// <summary>
    /// Multiplies the source's volume, the call's scale and the channel's gain, then clamps: 0.8 x
    /// 0.5 x 0.5 gives 0.2, while 1 x 2 x 1 is held to 1. Mute wins over all three.
    /// </summary>
    private static float Heard(AudioSource source, float volumeScale) =>
        source.Mute ? 0f : Math.Clamp(source.Volume * volumeScale * source.World.AudioMix.Gain(source.Channel), 0f, 1f);

    private void Start(AudioSource source, AudioClip clip, float volumeScale, bool isOneShot)
    {
        if (!loaded.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            loaded.Add(clip, sounds);
        }
        // With all 12 copies busy, releasing this clip's oldest voice puts its copy back on the
        // idle stack, so the second TryAcquire succeeds.
        if (!sounds.TryAcquire(out var sound))
        {
            ReleaseAt(OldestVoiceOf(sounds));
            sounds.TryAcquire(out sound);
        }
        Raylib.SetSoundVolume(sound, Heard(source, volumeScale));
        Raylib.PlaySound(sound);
        // The scale is stored because Update works the volume out afresh each frame; without it a
        // quiet one-shot would jump to the source's full volume.
        voices.Add(new Voice(source, sounds, sound, volumeScale, isOneShot));
    }

    /// <summary>Voices are kept in the order they started, so the first match is the oldest.</summary>
    private int OldestVoiceOf(ClipSounds sounds)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Sounds == sounds)
            {
                return i;
            }
        }
        // Each acquired copy has a voice in the list until ReleaseAt returns it, so getting here
        // means that pairing was broken.
        throw new InvalidOperationException("Every copy of the clip is busy, yet none is sounding.");
    }

    private void StopClipVoice(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source && !voices[i].IsOneShot)
            {
                ReleaseAt(i);
            }
        }
    }

    private void StopStream(AudioSource source)
    {
        if (streams.Remove(source, out var music))
        {
            music.Unload();
        }
    }

    /// <summary>
    /// Returns the copy to its pool and drops the voice together; doing only one would lose the
    /// copy or leave a voice controlling a sound lent to another.
    /// </summary>
    private void ReleaseAt(int index)
    {
        var voice = voices[index];
        voice.Sounds.Release(voice.Sound);
        voices.RemoveAt(index);
    }

    private readonly record struct Voice(AudioSource Source, ClipSounds Sounds, RaylibSound Sound, float VolumeScale, bool IsOneShot);
}
