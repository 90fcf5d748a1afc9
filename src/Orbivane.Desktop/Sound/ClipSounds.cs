using Orbivane.Engine.Audio;
using Raylib_cs;

namespace Orbivane.Desktop.Sound;

using RaylibSound = Raylib_cs.Sound;

/// <summary>
/// One clip loaded as a raylib sound, plus aliases of it (they share the samples) so several
/// copies can sound at once, each at its own volume.
/// </summary>
internal sealed class ClipSounds
{
    /// <summary>Beyond this many copies of one clip at once, the oldest is cut off instead.</summary>
    public const int MaxVoices = 12;

    private readonly RaylibSound sample;
    private readonly List<RaylibSound> aliases = new();
    private readonly Stack<RaylibSound> idle = new();

    public ClipSounds(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveEncoder.Encode(clip, pinned: false));
        sample = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        idle.Push(sample);
    }

    public int VoiceCount => aliases.Count + 1;

    /// <summary>A copy that is not sounding, or false when all <see cref="MaxVoices"/> are busy.</summary>
    public bool TryAcquire(out RaylibSound sound)
    {
        if (idle.Count > 0)
        {
            sound = idle.Pop();
            return true;
        }
        if (VoiceCount < MaxVoices)
        {
            sound = Raylib.LoadSoundAlias(sample);
            aliases.Add(sound);
            return true;
        }
        sound = default;
        return false;
    }

    public void Release(RaylibSound sound)
    {
        Raylib.StopSound(sound);
        idle.Push(sound);
    }

    public void Unload()
    {
        foreach (var alias in aliases)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        aliases.Clear();
        idle.Clear();
        Raylib.StopSound(sample);
        Raylib.UnloadSound(sample);
    }
}
