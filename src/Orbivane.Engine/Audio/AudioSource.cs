using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Audio;

/// <summary>
/// Plays clips through the world's audio output: its own clip (from the start, optionally
/// looping) and any number of overlapping one-shots. Volume and mute may change at any time;
/// the output applies them every frame. Sound follows real time, so it goes on while the game
/// clock is held.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool playing;
    private double startedAt;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Which of the player's volumes this source is heard through.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = ClampUnit(value);
    }

    /// <summary>A muted source keeps playing silently, so unmuting resumes where it has got to.</summary>
    public bool Mute { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a clip that does not loop reaches its end.</summary>
    public bool IsPlaying => playing && Clip != null && (Loop || Elapsed < Clip.Length);

    /// <summary>Seconds into the clip; 0 when not playing.</summary>
    public float PlaybackPosition
    {
        get
        {
            if (!IsPlaying)
            {
                return 0f;
            }
            double elapsed = Elapsed;
            return (float)(Loop ? elapsed % Clip!.Length : elapsed);
        }
    }

    private double Elapsed => World.Clock.UnscaledTimeExact - startedAt;

    /// <summary>Plays <see cref="Clip"/> from its beginning, even when it is already playing. Does nothing without a clip.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            return;
        }
        playing = true;
        startedAt = World.Clock.UnscaledTimeExact;
        World.Audio.Play(this);
    }

    /// <summary>Stops the clip and the one-shots fired on this source.</summary>
    public void Stop()
    {
        playing = false;
        World.Audio.Stop(this);
    }

    /// <summary>Fires <paramref name="clip"/> once, overlapping anything playing here; <see cref="Clip"/> is left alone.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            return;
        }
        World.Audio.PlayOneShot(this, clip, float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f));
    }

    internal override void OnDetachedFromWorld()
    {
        // A destroyed source falls silent at once, one-shots included.
        playing = false;
        World.Audio.Stop(this);
    }

    private static float ClampUnit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
