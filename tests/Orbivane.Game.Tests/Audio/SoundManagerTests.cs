/*
 * Checks the sound manager through a scene whose audio output and log record what reaches them.
 * Music runs on one looping source and effects on another, and the static calls act on the current
 * manager. The scene's own music starts on the first frame, so tests either skip that first
 * playback or clear the records before they count. Further tests cover pausing, missing clips, a
 * destroyed manager, a scene reload and the memory cost of effects.
 */
using Orbivane.Engine.Audio;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Audio;

namespace Orbivane.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// Silent clips shared by the tests; they are told apart by identity, so their content does not
    /// matter.
    /// </summary>
    private static readonly AudioClip TuneA = new("tune a", 1000, 1, new float[5000]);
    private static readonly AudioClip TuneB = new("tune b", 1000, 1, new float[5000]);
    private static readonly AudioClip Blip = new("blip", 1000, 1, new float[100]);

    [Fact]
    public void Creation_sets_up_both_sources_and_the_music_starts_before_the_first_frame()
    {
        // Holding back the first frame shows the state between creation and start: both sources
        // are configured, but nothing has been played.
        using var run = new SoundScene(runFirstFrame: false);
        Assert.Same(run.Manager, SoundManager.Instance);
        Assert.True(run.MusicSource.Loop);
        Assert.Equal(0.5f, run.MusicSource.Volume);
        Assert.False(run.EffectsSource.Loop);
        Assert.Equal(1f, run.EffectsSource.Volume);
        Assert.Empty(run.Output.Playbacks);

        run.Host.RunFrame();
        var music = Assert.Single(run.MusicPlays);
        Assert.Same(run.MusicSource, music.Source);
        Assert.Same(GameSounds.Music, music.Clip);
        // The volume must already be right in the playback itself; setting it afterwards would let
        // the music start at another level.
        Assert.Equal(0.5f, music.Volume);
        Assert.True(music.Loop);
        Assert.True(run.MusicSource.IsPlaying);
        Assert.Equal(0.5f, run.Output.HeardVolume(run.MusicSource));
    }

    [Fact]
    public void The_music_starts_at_the_scene_s_music_volume()
    {
        // The callback changes the manager before its first frame, so the opening music already
        // uses 0.8.
        using var run = new SoundScene(manager => manager.musicsGameVolume = 0.8f);
        Assert.Equal(0.8f, Assert.Single(run.MusicPlays).Volume);
        Assert.Equal(0.8f, SoundManager.MusicVolume);
    }

    [Fact]
    public void A_volume_given_with_new_music_stays_for_later_music()
    {
        using var run = new SoundScene();
        SoundManager.PlayMusic(TuneA, 0.8f);
        // No volume is passed here, so the 0.8 expected for this clip can only come from the call
        // before.
        SoundManager.PlayMusic(TuneB);

        Assert.Equal(0.8f, SoundManager.MusicVolume);
        Assert.Equal(new[] { (TuneA, 0.8f), (TuneB, 0.8f) }, run.MusicPlays.Skip(1).Select(p => (p.Clip, p.Volume)));
        Assert.Same(TuneB, run.MusicSource.Clip);
    }

    [Fact]
    public void New_music_restarts_from_the_beginning_even_when_the_same_clip_plays()
    {
        using var run = new SoundScene();
        SoundManager.PlayMusic(TuneA);
        run.Host.RunSeconds(1f);
        // Makes sure that the clip has moved on; otherwise position 0 below would prove nothing.
        Assert.Equal(1f, run.MusicSource.PlaybackPosition, 2);

        SoundManager.PlayMusic(TuneA);
        Assert.Equal(0f, run.MusicSource.PlaybackPosition);
        // The repeated request counts as a second playback, so the manager does not skip a clip
        // that is already playing.
        Assert.Equal(2, run.MusicPlays.Count(p => p.Clip == TuneA));
    }

    [Fact]
    public void Paused_music_stays_muted_across_new_music_until_resumed()
    {
        using var run = new SoundScene();
        // Pausing mutes the source rather than stopping it, so new music still starts and runs on
        // unheard.
        run.Manager.PauseMusic(true);
        SoundManager.PlayMusic(TuneA);
        SoundManager.PlayMusic(TuneB, 0.7f);
        run.Host.RunFrame();
        Assert.True(run.MusicSource.Mute);
        Assert.True(run.MusicSource.IsPlaying);
        Assert.All(run.MusicPlays.Skip(1), p => Assert.True(p.Muted));
        Assert.Equal(0f, run.Output.HeardVolume(run.MusicSource));

        run.Manager.PauseMusic(false);
        run.Host.RunFrame();
        // The 0.7 was given while the music was muted, so it has to be remembered and take effect
        // on resuming.
        Assert.Equal(0.7f, run.Output.HeardVolume(run.MusicSource));
        Assert.Same(TuneB, run.MusicSource.Clip);
    }

    [Fact]
    public void Missing_music_leaves_the_playing_music_and_its_volume_alone()
    {
        using var run = new SoundScene();
        // With no clip the call is dropped whole; taking over only the 0.9 would change the volume
        // of the music still playing.
        SoundManager.PlayMusic(null, 0.9f);
        SoundManager.PlayMusic(null);
        Assert.Single(run.MusicPlays);
        Assert.Equal(0.5f, SoundManager.MusicVolume);
        Assert.Same(GameSounds.Music, run.MusicSource.Clip);
    }

    [Fact]
    public void An_effect_by_clip_alone_is_logged_even_when_the_clip_is_missing()
    {
        using var run = new SoundScene();
        // Drops what the start of the scene recorded, so the counts below cover only this test's
        // calls.
        run.ClearRecords();
        SoundManager.PlaySfx(Blip);
        // The cast picks the single-clip overload, as a bare null would also fit the list. This
        // call leaves a log line with "(none)" but no playback.
        SoundManager.PlaySfx((AudioClip?)null);

        var shot = Assert.Single(run.OneShots);
        Assert.Same(Blip, shot.Clip);
        Assert.Same(run.EffectsSource, shot.Source);
        Assert.Equal(1f, shot.VolumeScale);
        Assert.Equal(new[] { "PlaySfx blip", "PlaySfx (none)" }, run.Log.Lines.Select(l => l.Message));
        Assert.All(run.Log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
    }

    /// <summary>
    /// The sound volume counts twice: at 0.5 the scale is 0.35 * 0.5 = 0.175, and the source's own
    /// 0.5 brings the playback to 0.0875.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.35f)]
    [InlineData(0.5f, 0.175f)]
    public void An_effect_with_a_volume_is_scaled_by_the_sound_volume_and_not_logged(float soundVolume, float expectedScale)
    {
        using var run = new SoundScene();
        run.ClearRecords();
        SoundManager.SoundVolume = soundVolume;
        SoundManager.PlaySfx(run.Manager.soundCollectGem, 0.35f);

        var shot = Assert.Single(run.OneShots);
        Assert.Same(GameSounds.CollectGem, shot.Clip);
        Assert.Equal(expectedScale, shot.VolumeScale, 6);
        // The effects source's own volume applies on top, as it does for every one-shot.
        Assert.Equal(expectedScale * soundVolume, shot.Volume, 6);
        Assert.Empty(run.Log.Lines);
    }

    [Fact]
    public void An_effect_from_a_list_is_one_of_the_list_and_an_empty_or_missing_list_plays_nothing()
    {
        using var run = new SoundScene();
        run.ClearRecords();
        SoundManager.PlaySfx(Array.Empty<AudioClip?>());
        // The cast picks the list overload, where null is treated like an empty list: no sound and
        // no log line.
        SoundManager.PlaySfx((AudioClip?[]?)null);
        Assert.Empty(run.OneShots);

        var choices = new AudioClip?[] { TuneA, TuneB, Blip };
        // With three clips and an even choice, the chance that 60 draws miss one of them is below
        // one in a billion, so the random pick does not make the test unsteady.
        for (int i = 0; i < 60; i++)
        {
            SoundManager.PlaySfx(choices);
        }
        var played = run.OneShots.Select(p => p.Clip).ToList();
        Assert.Equal(60, played.Count);
        // Comparing sets checks both directions: each clip of the list was heard and nothing else
        // was.
        Assert.Equal(choices.ToHashSet(), played.ToHashSet<AudioClip?>());
        Assert.Empty(run.Log.Lines);
    }

    [Fact]
    public void Clicks_play_the_click_clip_with_its_log_line()
    {
        using var run = new SoundScene();
        run.ClearRecords();
        // The static call and the manager's own method must lead to the same clip and the same log
        // line.
        SoundManager.Click();
        run.Manager.ClickBut();

        Assert.Equal(new[] { GameSounds.Click, GameSounds.Click }, run.OneShots.Select(p => p.Clip));
        Assert.Equal(new[] { "PlaySfx click", "PlaySfx click" }, run.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Without_a_live_manager_the_static_calls_do_nothing()
    {
        using var run = new SoundScene();
        run.Host.World.Destroy(run.Manager.SceneObject);
        // The instance is gone once this frame has run; the records are cleared afterwards so that
        // only calls without a manager are checked.
        run.Host.RunFrame();
        run.ClearRecords();
        Assert.Null(SoundManager.Instance);

        SoundManager.PlayMusic(TuneA);
        SoundManager.PlayMusic(TuneA, 1f);
        SoundManager.PlaySfx(Blip);
        SoundManager.PlaySfx(Blip, 1f);
        SoundManager.PlaySfx(new AudioClip?[] { Blip });
        SoundManager.Click();
        SoundManager.MusicVolume = 1f;

        Assert.Empty(run.Output.Playbacks);
        Assert.Empty(run.Log.Lines);
        // Reads 0 although 1 was just assigned: with no manager there is nowhere to keep a volume,
        // and reading falls back to 0.
        Assert.Equal(0f, SoundManager.MusicVolume);
        Assert.Equal(0f, SoundManager.SoundVolume);
        Assert.Equal(0, run.Output.VoiceCount); // the destroyed sources fell silent too
    }

    [Fact]
    public void A_scene_reload_brings_a_new_manager_that_restarts_the_music_with_the_same_clips()
    {
        using var run = new SoundScene();
        // Kept before the reload, because run.Manager and run.MusicSource refer to the new scene's
        // objects afterwards.
        var first = run.Manager;
        var firstMusic = run.MusicSource;
        SoundManager.PlayMusic(TuneA, 0.9f);

        run.Load();
        run.Host.RunFrame();
        Assert.NotSame(first, run.Manager);
        Assert.Same(run.Manager, SoundManager.Instance);
        Assert.False(firstMusic.IsPlaying);
        // The clips are the same objects as before, so a reload does not make them again.
        Assert.Same(first.musicsGame, run.Manager.musicsGame);
        Assert.Same(first.soundClick, run.Manager.soundClick);
        var restarted = run.MusicPlays[^1];
        Assert.Same(run.MusicSource, restarted.Source);
        Assert.Same(GameSounds.Music, restarted.Clip);
        // Back at 0.5 and not 0.9: a volume passed to PlayMusic lives with its manager and ends
        // with it.
        Assert.Equal(0.5f, restarted.Volume);
    }

    [Fact]
    public void The_set_up_assigns_a_distinct_clip_to_every_sound()
    {
        using var run = new SoundScene();
        var m = run.Manager;
        var clips = new[]
        {
            m.musicsGame, m.soundBallExplosion, m.soundClick, m.soundRewarded, m.soundUnlockBall,
            m.soundPickBall, m.soundNoEnoughGem, m.soundBuyItem, m.soundNextLevel, m.soundCollectGem,
        };
        Assert.All(clips, Assert.NotNull);
        // Two fields that shared a clip would make the distinct count smaller than the array.
        Assert.Equal(clips.Length, clips.Distinct().Count());
    }

    [Fact]
    public void A_new_manager_plays_each_of_its_effects_for_the_first_time_without_allocating()
    {
        using var scene = new SoundScene();
        AudioClip[] heardInPlay = [GameSounds.NextLevel, GameSounds.CollectGem, GameSounds.BallExplosion, GameSounds.Click];

        // Each round a restart's fresh manager, which has never logged a line.
        long least = Allocations.LeastOf(3, () =>
        {
            scene.Load();
            scene.Host.RunFrame();
            scene.ClearRecords();
            return scene;
        }, _ =>
        {
            foreach (var clip in heardInPlay)
            {
                // This overload also writes a log line, so the zero covers the text "PlaySfx" with
                // the clip's name as well as the playback.
                SoundManager.PlaySfx(clip);
            }
        });

        Assert.Equal(0, least);
        // Confirms that the lines were really logged, so the zero is not the result of logging
        // being skipped.
        Assert.True(scene.Log.Contains(LogLevel.Info, "PlaySfx " + GameSounds.BallExplosion.Name));
    }
}
