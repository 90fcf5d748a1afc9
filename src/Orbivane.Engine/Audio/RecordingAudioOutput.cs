namespace Orbivane.Engine.Audio;

/// <summary>
/// The headless output: nothing is heard, but every sound started is recorded, and the voices
/// still sounding are tracked the way a real output would, so tests can read what was played
/// and at what volume it is heard now.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>How many recent playbacks stay readable; older ones are dropped so a long run stays small.</summary>
    public const int KeptPlaybacks = 1024;

    private readonly Queue<AudioPlayback> playbacks = new(KeptPlaybacks);
    private readonly List<Voice> voices = new(64);

    /// <summary>The most recent sounds started, oldest first.</summary>
    public IReadOnlyCollection<AudioPlayback> Playbacks => playbacks;

    /// <summary>Clips and one-shots still sounding, as of the last call.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>How many times the frame update ran.</summary>
    public int UpdateCount { get; private set; }

    public void Play(AudioSource source)
    {
        RemoveClipVoice(source);
        var clip = source.Clip!;
        voices.Add(new Voice(source, clip, 1f, false, source.World.Clock.UnscaledTimeExact, Heard(source, 1f)));
        Record(new AudioPlayback(AudioPlaybackKind.Play, source, clip, 1f, source.Volume, source.Loop, source.Mute));
    }

    public void Stop(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source)
            {
                voices.RemoveAt(i);
            }
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        voices.Add(new Voice(source, clip, volumeScale, true, source.World.Clock.UnscaledTimeExact, Heard(source, volumeScale)));
        Record(new AudioPlayback(AudioPlaybackKind.OneShot, source, clip, volumeScale, source.Volume * volumeScale, false, source.Mute));
    }

    public void Update()
    {
        UpdateCount++;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (HasEnded(voice))
            {
                voices.RemoveAt(i);
                continue;
            }
            voices[i] = voice with { HeardVolume = Heard(voice.Source, voice.VolumeScale) };
        }
    }

    /// <summary>The volume the source's own clip was heard at by the last update (0 when muted or not sounding).</summary>
    public float HeardVolume(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.Source == source && !voice.IsOneShot)
            {
                return voice.HeardVolume;
            }
        }
        return 0f;
    }

    /// <summary>True while the source's own clip is sounding.</summary>
    public bool IsSounding(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.Source == source && !voice.IsOneShot)
            {
                return true;
            }
        }
        return false;
    }

    public void Clear() => playbacks.Clear();

    private static float Heard(AudioSource source, float volumeScale) =>
        source.Mute ? 0f : source.Volume * volumeScale * source.World.AudioMix.Gain(source.Channel);

    private static bool HasEnded(Voice voice)
    {
        if (voice.Source.IsDestroyed)
        {
            return true;
        }
        if (!voice.IsOneShot && voice.Source.Loop)
        {
            return false;
        }
        return voice.Source.World.Clock.UnscaledTimeExact - voice.StartedAt >= voice.Clip.Length;
    }

    private void RemoveClipVoice(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source && !voices[i].IsOneShot)
            {
                voices.RemoveAt(i);
            }
        }
    }

    private void Record(AudioPlayback playback)
    {
        if (playbacks.Count == KeptPlaybacks)
        {
            playbacks.Dequeue();
        }
        playbacks.Enqueue(playback);
    }

    private readonly record struct Voice(AudioSource Source, AudioClip Clip, float VolumeScale, bool IsOneShot, double StartedAt, float HeardVolume);
}
