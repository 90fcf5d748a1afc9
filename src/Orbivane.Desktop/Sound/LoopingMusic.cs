using Orbivane.Engine.Audio;
using Raylib_cs;

namespace Orbivane.Desktop.Sound;

/// <summary>
/// A looping source's clip, streamed: raylib reads it from an in-memory WAV file and wraps round
/// to the first frame with no gap. The file sits on the pinned heap because the decoder keeps
/// reading it after loading, and the stream's buffers hold a quarter of a second each, so a slow
/// frame does not starve it.
/// </summary>
internal sealed class LoopingMusic
{
    private readonly byte[] file;
    private Music music;

    /// <param name="file">The clip as a WAV file on the pinned heap (<see cref="WaveEncoder.Encode"/>); several streams may share it.</param>
    public LoopingMusic(AudioClip clip, byte[] file)
    {
        Clip = clip;
        this.file = file;
        Raylib.SetAudioStreamBufferSizeDefault(clip.SampleRate / 4);
        music = Raylib.LoadMusicStreamFromMemory(".wav", file);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        music.Looping = true;
    }

    public AudioClip Clip { get; }

    public void PlayFromStart(float volume)
    {
        Raylib.StopMusicStream(music); // also rewinds to the first frame
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
    }

    /// <summary>Keeps the stream fed; call every frame.</summary>
    public void Update(float volume)
    {
        Raylib.SetMusicVolume(music, volume);
        Raylib.UpdateMusicStream(music);
    }

    public void Unload()
    {
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        music = default;
    }
}
