/*
 * Plays clips through an AudioSource on a headless host and reads the outcome from the source and
 * from the recording output behind it. Each test builds its own Speaker, which owns the host and
 * must be disposed to end it. Play and PlayOneShot act at once, while clip endings and volume
 * changes are checked after the host has run frames. Playbacks lists what was started, whereas
 * VoiceCount and IsSounding tell what is still heard.
 */
using Orbivane.Engine.Audio;
using Orbivane.Engine.Host;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second in one channel, a sample lasts a millisecond: this clip runs 0.5 s
    /// and Blip 0.1 s.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", 1000, 1, new float[500]);
    private static readonly AudioClip Blip = new("blip", 1000, 1, new float[100]);

    /// <summary>A headless host with one source on its own object.</summary>
    private sealed class Speaker : IDisposable
    {
        /// <summary>
        /// The clip is set before configure runs, so a test can replace it or set it to null.
        /// </summary>
        public Speaker(Action<AudioSource>? configure = null)
        {
            Host = Hosts.Headless();
            // The cast relies on the headless host using the recording output; with another output
            // every test would fail here.
            Output = (RecordingAudioOutput)Host.World.Audio;
            Source = Host.World.CreateObject("speaker").AddComponent<AudioSource>(s =>
            {
                s.Clip = HalfSecond;
                configure?.Invoke(s);
            });
        }

        public GameHost Host { get; }

        public AudioSource Source { get; }

        public RecordingAudioOutput Output { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Play_starts_from_the_beginning_even_when_already_playing()
    {
        using var speaker = new Speaker(s => s.Loop = true);
        speaker.Source.Play();
        speaker.Host.RunSeconds(0.2f);
        Assert.Equal(0.2f, speaker.Source.PlaybackPosition, 3);

        // Restarting replaces the running voice instead of adding one: two playbacks are recorded,
        // but one voice sounds.
        speaker.Source.Play();
        Assert.Equal(0f, speaker.Source.PlaybackPosition);
        Assert.Equal(2, speaker.Output.Playbacks.Count(p => p.Kind == AudioPlaybackKind.Play && p.Clip == HalfSecond));
        Assert.Equal(1, speaker.Output.VoiceCount);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_by_itself_and_a_looping_one_wraps()
    {
        using var speaker = new Speaker();
        var once = speaker.Source;
        var looping = speaker.Host.World.CreateObject("loop").AddComponent<AudioSource>(s =>
        {
            s.Clip = HalfSecond;
            s.Loop = true;
        });
        once.Play();
        looping.Play();
        // 0.7 s is past the 0.5 s end, so the first source stops and the looping one stands at 0.7
        // - 0.5 = 0.2 s.
        speaker.Host.RunSeconds(0.7f);

        Assert.False(once.IsPlaying);
        Assert.False(speaker.Output.IsSounding(once));
        Assert.True(looping.IsPlaying);
        Assert.True(speaker.Output.IsSounding(looping));
        Assert.Equal(0.2f, looping.PlaybackPosition, 3);
    }

    [Fact]
    public void Sound_follows_real_time_while_the_game_clock_is_held()
    {
        using var speaker = new Speaker();
        speaker.Host.World.Clock.TimeScale = 0f;
        speaker.Source.Play();
        // The clip lasts 0.5 s, so it can only be over after 0.6 s if playback ignores the time
        // scale of zero.
        speaker.Host.RunSeconds(0.6f);
        Assert.False(speaker.Source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_leave_the_clip_alone_and_scale_the_source_volume()
    {
        using var speaker = new Speaker(s => s.Volume = 0.5f);
        speaker.Source.Play();
        speaker.Source.PlayOneShot(Blip, 0.4f);
        speaker.Source.PlayOneShot(Blip);
        // A null clip is ignored without an exception and leaves no record, so two shots are
        // listed below.
        speaker.Source.PlayOneShot(null, 1f);

        Assert.Same(HalfSecond, speaker.Source.Clip);
        var shots = speaker.Output.Playbacks.Where(p => p.Kind == AudioPlaybackKind.OneShot).ToList();
        Assert.Equal(new[] { 0.4f, 1f }, shots.Select(p => p.VolumeScale));
        // The volume is the source's times the shot's scale: 0.5 × 0.4 = 0.2, and 0.5 × 1 = 0.5
        // when the scale is left out.
        Assert.Equal(new[] { 0.2f, 0.5f }, shots.Select(p => p.Volume));
        // The clip and the two blips each hold a voice of their own.
        Assert.Equal(3, speaker.Output.VoiceCount);

        speaker.Host.RunSeconds(0.2f); // the blips are over, the clip goes on
        Assert.Equal(1, speaker.Output.VoiceCount);
    }

    [Fact]
    public void Each_frame_the_output_hears_the_current_volume_and_mute()
    {
        using var speaker = new Speaker(s => s.Loop = true);
        speaker.Source.Play();
        speaker.Host.RunFrame();
        Assert.Equal(1f, speaker.Output.HeardVolume(speaker.Source));

        // Volume and mute are set together to show that mute wins while it is on and that 0.3
        // survives it, to be heard again afterwards.
        speaker.Source.Volume = 0.3f;
        speaker.Source.Mute = true;
        speaker.Host.RunFrame();
        Assert.Equal(0f, speaker.Output.HeardVolume(speaker.Source));
        Assert.True(speaker.Source.IsPlaying); // muted, not stopped

        speaker.Source.Mute = false;
        speaker.Host.RunFrame();
        Assert.Equal(0.3f, speaker.Output.HeardVolume(speaker.Source));
        // One update for each of the three frames run above.
        Assert.Equal(3, speaker.Output.UpdateCount);
    }

    [Fact]
    public void Stopping_or_destroying_a_source_silences_its_clip_and_its_one_shots()
    {
        using var speaker = new Speaker(s => s.Loop = true);
        speaker.Source.Play();
        speaker.Source.PlayOneShot(HalfSecond);
        // Stop must end the one-shot as well as the clip, or a voice would still be counted.
        speaker.Source.Stop();
        Assert.False(speaker.Source.IsPlaying);
        Assert.Equal(0, speaker.Output.VoiceCount);

        speaker.Source.Play();
        speaker.Source.PlayOneShot(HalfSecond);
        speaker.Host.World.Destroy(speaker.Source.SceneObject);
        // Voices are counted after one more frame, so silence is not demanded at the very moment
        // of Destroy.
        speaker.Host.RunFrame();
        Assert.Equal(0, speaker.Output.VoiceCount);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_zero_and_one(float set, float expected)
    {
        using var speaker = new Speaker();
        // NaN compares false with both bounds, so a clamp made of plain comparisons would let it
        // through; it has to come out as 0.
        speaker.Source.Volume = set;
        Assert.Equal(expected, speaker.Source.Volume);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        using var speaker = new Speaker(s => s.Clip = null);
        speaker.Source.Play();
        Assert.False(speaker.Source.IsPlaying);
        Assert.Empty(speaker.Output.Playbacks);
    }

    [Fact]
    public void The_recording_keeps_only_the_most_recent_playbacks()
    {
        using var speaker = new Speaker();
        // Even indexes play Blip and odd ones HalfSecond. With indexes 0 to 4 pushed out, the
        // oldest record kept is index 5, hence HalfSecond.
        for (int i = 0; i < RecordingAudioOutput.KeptPlaybacks + 5; i++)
        {
            speaker.Source.PlayOneShot(i % 2 == 0 ? Blip : HalfSecond, 1f);
        }
        Assert.Equal(RecordingAudioOutput.KeptPlaybacks, speaker.Output.Playbacks.Count);
        Assert.Same(HalfSecond, speaker.Output.Playbacks.First().Clip); // the first five shots are gone
    }
}
