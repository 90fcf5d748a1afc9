using Orbivane.Engine.Audio;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Audio;

/// <summary>
/// The one place that plays audio: a looping music source and an effects source for overlapping
/// one-shots, both on this object, plus the game's named effect clips. Static calls reach the
/// live manager, so any component can play a sound without holding a reference; with no live
/// manager they do nothing. Volumes are never saved.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string MissingClipName = "(none)";

    private const string SfxLogPrefix = "PlaySfx ";

    public static SoundManager? Instance { get; private set; }

    public AudioClip? musicsGame;

    public float musicsGameVolume = 0.5f;

    public AudioClip? soundBallExplosion;

    public AudioClip? soundClick;

    public AudioClip? soundRewarded;

    public AudioClip? soundUnlockBall;

    public AudioClip? soundPickBall;

    public AudioClip? soundNoEnoughGem;

    public AudioClip? soundBuyItem;

    public AudioClip? soundNextLevel;

    public AudioClip? soundCollectGem;

    public AudioClip? soundBestPassed;

    private AudioSource musicAudio = null!;

    private AudioSource soundFx = null!;

    // The log line of each clip is built once, those of the manager's own clips as it starts, so playing an effect during a run allocates nothing.
    private readonly Dictionary<AudioClip, string> sfxLogLines = new(16);

    /// <summary>The music source's volume (0 to 1) of the live manager; 0 without one.</summary>
    public static float MusicVolume
    {
        get => Live?.musicAudio.Volume ?? 0f;
        set
        {
            if (Live is { } manager)
            {
                manager.musicAudio.Volume = value;
            }
        }
    }

    /// <summary>The effects source's volume (0 to 1) of the live manager, and the scale of every effect; 0 without one.</summary>
    public static float SoundVolume
    {
        get => Live?.soundFx.Volume ?? 0f;
        set
        {
            if (Live is { } manager)
            {
                manager.soundFx.Volume = value;
            }
        }
    }

    private static SoundManager? Live => Instance is { IsDestroyed: false } manager ? manager : null;

    public static void PlayMusic(AudioClip? clip)
    {
        if (Live is { } manager)
        {
            manager.PlaySound(clip, manager.musicAudio);
        }
    }

    public static void PlayMusic(AudioClip? clip, float volume)
    {
        if (Live is { } manager)
        {
            manager.PlaySound(clip, manager.musicAudio, volume);
        }
    }

    /// <summary>Plays an effect and logs which, even when the clip is missing.</summary>
    public static void PlaySfx(AudioClip? clip)
    {
        if (Live is not { } manager)
        {
            return;
        }
        manager.PlaySound(clip, manager.soundFx);
        manager.Log.Info(manager.SfxLogLine(clip));
    }

    public static void PlaySfx(AudioClip? clip, float volume)
    {
        if (Live is { } manager)
        {
            manager.PlaySound(clip, manager.soundFx, volume);
        }
    }

    /// <summary>Plays one of the clips, chosen uniformly with the shared random generator.</summary>
    public static void PlaySfx(AudioClip?[]? clips)
    {
        if (Live is not { } manager || clips == null || clips.Length == 0)
        {
            return;
        }
        manager.PlaySound(clips[manager.Random.Range(0, clips.Length)], manager.soundFx);
    }

    public static void Click()
    {
        if (Live is { } manager)
        {
            PlaySfx(manager.soundClick);
        }
    }

    /// <summary>The form a button's press is wired to.</summary>
    public void ClickBut() => PlaySfx(soundClick);

    /// <summary>Mutes or unmutes the live manager's music; it keeps running while muted.</summary>
    public void PauseMusic(bool isPause)
    {
        if (Live is { } manager)
        {
            manager.musicAudio.Mute = isPause;
        }
    }

    /// <summary>On the music source: switches to the clip and starts it from the beginning. Otherwise: one overlapping shot at <see cref="SoundVolume"/>.</summary>
    public void PlaySound(AudioClip? clip, AudioSource audioOut)
    {
        if (clip == null || Live == null)
        {
            return;
        }
        if (audioOut == musicAudio)
        {
            audioOut.Clip = clip;
            audioOut.Play();
        }
        else
        {
            audioOut.PlayOneShot(clip, SoundVolume);
        }
    }

    /// <summary>As the two-argument form, with the music source's volume set to <paramref name="volume"/>, or an effect scaled by it.</summary>
    public void PlaySound(AudioClip? clip, AudioSource audioOut, float volume)
    {
        if (clip == null)
        {
            return;
        }
        if (audioOut == musicAudio)
        {
            audioOut.Volume = volume;
            audioOut.Clip = clip;
            audioOut.Play();
        }
        else
        {
            audioOut.PlayOneShot(clip, SoundVolume * volume);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        musicAudio = SceneObject.AddComponent<AudioSource>(source =>
        {
            source.Channel = AudioChannel.Music;
            source.Loop = true;
            source.Volume = 0.5f;
        });
        soundFx = SceneObject.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        AudioClip?[] own = [soundBallExplosion, soundClick, soundRewarded, soundUnlockBall, soundPickBall, soundNoEnoughGem, soundBuyItem, soundNextLevel, soundCollectGem, soundBestPassed];
        foreach (var clip in own)
        {
            if (clip != null)
            {
                SfxLogLine(clip);
            }
        }
        PlayMusic(musicsGame, musicsGameVolume);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private string SfxLogLine(AudioClip? clip)
    {
        if (clip == null)
        {
            return SfxLogPrefix + MissingClipName;
        }
        if (!sfxLogLines.TryGetValue(clip, out var line))
        {
            line = SfxLogPrefix + clip.Name;
            sfxLogLines.Add(clip, line);
        }
        return line;
    }
}
