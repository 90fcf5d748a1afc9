/*
 * Plays the real scene from release to game over and checks the states passed, the distance, the
 * diamonds, the music and the ball's skin. Each test owns a PlayingSceneRun, feeds it keys or a
 * direct start, and steps its host until the state changes or a frame or time limit is reached.
 * Saved values are read through the static GlobalValue, so they must be read while the run that
 * produced them is still open.
 */
using Orbivane.Engine.Audio;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Audio;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.Track;
using Orbivane.Game.Tests.Support;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Scenes;

/// <summary>Whole runs on the real play scene, the ball moved by nothing but the physics and the keys.</summary>
public class FirstTrackRunTests
{
    /// <summary>
    /// Looks only at direct children of the active scene's root objects, so a tagged block nested
    /// deeper would stay. The blocks are switched off, not taken out of their parents, while the
    /// children are being walked.
    /// </summary>
    private static void RemoveDeadlyBlocks(PlayingSceneRun run)
    {
        var roots = new List<SceneObject>();
        run.Host.World.GetRootObjects(run.Host.World.Scenes.ActiveScene!, roots);
        foreach (var child in roots.SelectMany(r => r.Transform.Children).Where(c => c.SceneObject.Tag == TrackTags.Finish))
        {
            child.SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void Space_releases_the_ball_which_rolls_the_track_collects_diamonds_falls_off_the_end_and_saves_its_best()
    {
        using var run = new PlayingSceneRun();
        RemoveDeadlyBlocks(run);
        var states = new List<State>();

        // The tap is only queued here; the frame that follows makes the game see it.
        run.Input.Tap(Key.Space);
        run.Host.RunFrame();
        Assert.Equal(State.Playing, run.Manager.state);
        Assert.False(run.Body.IsKinematic);

        // The limit of 3600 frames turns a run that never ends into a failed state check instead
        // of a hang.
        for (int frame = 0; frame < 60 * 60 && run.Manager.state != State.GameOver; frame++)
        {
            run.Host.RunFrame();
            if (states.Count == 0 || states[^1] != run.Manager.state)
            {
                states.Add(run.Manager.state);
            }
        }

        // Consecutive repeats are not recorded, so this is the exact order of changes: the ball
        // must pass through Falling, not jump to GameOver as it would at a deadly block.
        Assert.Equal(new[] { State.Playing, State.Falling, State.GameOver }, states);
        // The cast comes before the multiplication, so the rest is whole-number arithmetic: a
        // summed length of 100 gives 200 / 3 = 66.
        int trackEnd = (int)(FirstTrack.StartLength + FirstTrack.Segments * FirstTrack.SegmentLength) * 2 / 3; // z of the end, roughly
        Assert.True(run.Manager.ballDistance > trackEnd, $"distance {run.Manager.ballDistance}");
        Assert.Equal(run.Manager.ballDistance, GlobalValue.BestDistance);
        Assert.True(GlobalValue.StoreDiamond >= 106, $"balance {GlobalValue.StoreDiamond}"); // the first segment's line lies on the ball's path
        Assert.NotNull(run.Ball.blockPath);
    }

    [Fact]
    public void A_run_tells_the_same_story_when_the_order_of_behaviours_is_shuffled()
    {
        // Plays one run and returns its story. The return values are computed before the run is
        // disposed, so the static diamond count still belongs to it.
        static (string States, int Diamonds, int Distance) Play(bool shuffle)
        {
            using var run = new PlayingSceneRun(shuffle);
            run.Input.Tap(Key.Space);
            var states = new List<State> { run.Manager.state };
            run.Input.Horizontal = 0.4f; // drift right for a while, so the run is more than a straight line
            for (int frame = 0; frame < 60 * 60 && run.Manager.state != State.GameOver; frame++)
            {
                // Checked before the frame runs, so frames 0 to 89, 90 in all, are steered.
                if (frame == 90)
                {
                    run.Input.Horizontal = 0f;
                }
                run.Host.RunFrame();
                if (states[^1] != run.Manager.state)
                {
                    states.Add(run.Manager.state);
                }
            }
            return (string.Join(" ", states), GlobalValue.StoreDiamond, run.Manager.ballDistance);
        }

        var plain = Play(shuffle: false);
        var shuffled = Play(shuffle: true);
        Assert.Equal(plain, shuffled);
        // Two runs cut off by the frame limit could also be equal, so the end is checked as well.
        Assert.EndsWith("GameOver", plain.States);
    }

    [Fact]
    public void Without_the_shield_a_deadly_block_in_the_path_ends_the_run()
    {
        using var run = new PlayingSceneRun();
        run.Manager.StartGame();
        Assert.True(run.Host.RunUntil(() => run.Manager.state == State.GameOver, 60f));
        Assert.False(run.Ball.SceneObject.ActiveSelf); // blown up, not fallen
        // One hit must shake the screen once, not once for each contact or frame.
        Assert.Equal(1, run.Host.World.ScreenShake.VibrationCount);
    }

    [Fact]
    public void The_scene_plays_its_music_and_dresses_the_ball_in_the_saved_skin()
    {
        using var first = new PlayingSceneRun();
        var audio = (RecordingAudioOutput)first.Host.World.Audio;
        // Single fails on a second playback of this kind as well as on none, so music started
        // twice is caught.
        var music = audio.Playbacks.Single(p => p.Kind == AudioPlaybackKind.Play);
        Assert.Same(SoundManager.Instance!.musicsGame, music.Clip);
        Assert.True(music.Loop);
        Assert.Equal(0.5f, music.Volume);
        Assert.True(music.Clip.Length >= 30f);

        Assert.Equal(9, BallSkins.Materials.Length);
        Assert.Equal(9, BallSkins.Materials.Select(m => m.MainTexture).Distinct().Count());
        Assert.Same(BallSkins.Materials[0], first.Ball.GetComponent<MeshRenderer>()!.SharedMaterial);

        // The pick is stored before the reload because the new scene's ball is what must show it;
        // the extra frame after loading lets that scene run before its material is read.
        GlobalValue.ballPickedID = 6;
        var reload = first.Host.World.Scenes.LoadSceneAsync(GameScenes.Playing);
        Assert.True(first.Host.RunUntil(() => reload.IsDone, 2f));
        first.Host.RunFrame();
        Assert.Same(BallSkins.Materials[6], first.Ball.GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
