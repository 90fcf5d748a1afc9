/*
 * Plays the real scene on a track that is built while the ball rolls, and checks how runs end, how
 * many segments are alive, and the music and skin. Each test steps a PlayingSceneRun frame by
 * frame and gathers what it needs on the way, since peaks and state changes cannot be read
 * afterwards. The track depends on random draws, so the checks use bounds and start and end
 * states, not exact stories.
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
public class TrackRunTests
{
    [Fact]
    public void Space_releases_the_ball_onto_a_growing_track_and_an_unsteered_run_ends_with_its_best_saved()
    {
        using var run = new PlayingSceneRun();
        // The live segments are this object's children, so its child count is the number of
        // segments on the track.
        var spawner = Orbivane.Game.Tests.Ball.BallMotionTests.FindObject(run, PlayingScene.SpawnerName);
        var states = new List<State>();

        run.Input.Tap(Key.Space);
        run.Host.RunFrame();
        Assert.Equal(State.Playing, run.Manager.state);
        Assert.False(run.Body.IsKinematic);

        int mostSegments = 0;
        // Stops after 7200 frames at the latest; the last-state check then fails if the ball is
        // still in play.
        for (int frame = 0; frame < 60 * 120 && run.Manager.state != State.GameOver; frame++)
        {
            run.Host.RunFrame();
            // Sampled after each frame, because segments come and go and the final count would
            // hide the peak.
            mostSegments = Math.Max(mostSegments, spawner.Transform.ChildCount);
            if (states.Count == 0 || states[^1] != run.Manager.state)
            {
                states.Add(run.Manager.state);
            }
        }

        // Only the last state is fixed: with no steering the run may end at a block or by a fall.
        Assert.Equal(State.GameOver, states[^1]);
        // The lower bound shows that the track grew past one segment, the upper that old segments
        // are removed.
        Assert.InRange(mostSegments, 2, 12);
        Assert.True(run.Manager.ballDistance > 20, $"distance {run.Manager.ballDistance}");
        Assert.Equal(run.Manager.ballDistance, GlobalValue.BestDistance);
        Assert.NotNull(run.Ball.blockPath);
    }

    [Fact]
    public void A_run_tells_the_same_story_when_the_order_of_behaviours_is_shuffled()
    {
        static (string States, int Diamonds, int Distance) Play(bool shuffle)
        {
            using var run = new PlayingSceneRun(shuffle);
            run.Input.Tap(Key.Space);
            // Starts with the state before any frame, which is Menu since the tap has not been
            // seen yet; it also keeps states[^1] valid in the loop.
            var states = new List<State> { run.Manager.state };
            run.Input.Horizontal = 0.4f; // drift right for a while, so the run is more than a straight line
            for (int frame = 0; frame < 60 * 60 && run.Manager.state != State.GameOver; frame++)
            {
                // Steering stops before frame 90 runs, so it lasts for 90 frames, 0 to 89.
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

        // The shared generator is drawn in moment order, so the track itself differs; the course of the run must not.
        foreach (var story in new[] { Play(shuffle: false), Play(shuffle: true) })
        {
            // The states are joined by spaces in order, so this prefix means that play directly
            // followed the menu.
            Assert.StartsWith("Menu Playing", story.States);
            Assert.EndsWith("GameOver", story.States);
            Assert.True(story.Diamonds >= 100);
            Assert.True(story.Distance > 20, story.ToString());
        }
    }

    [Fact]
    public void The_scene_plays_its_music_and_dresses_the_ball_in_the_saved_skin()
    {
        using var first = new PlayingSceneRun();
        var audio = (RecordingAudioOutput)first.Host.World.Audio;
        var music = audio.Playbacks.Single(p => p.Kind == AudioPlaybackKind.Play);
        Assert.Same(SoundManager.Instance!.musicsGame, music.Clip);
        Assert.True(music.Loop);
        Assert.Equal(0.5f, music.Volume);
        Assert.True(music.Clip.Length >= 30f);

        Assert.Equal(9, BallSkins.Materials.Length);
        // Distinct compares the textures themselves, so two skins sharing one would bring the
        // count below nine.
        Assert.Equal(9, BallSkins.Materials.Select(m => m.MainTexture).Distinct().Count());
        Assert.Same(BallSkins.Materials[0], first.Ball.GetComponent<MeshRenderer>()!.SharedMaterial);

        // The pick is changed while the first ball still wears skin 0, so the later match can only
        // come from the reloaded scene reading it.
        GlobalValue.ballPickedID = 6;
        var reload = first.Host.World.Scenes.LoadSceneAsync(GameScenes.Playing);
        Assert.True(first.Host.RunUntil(() => reload.IsDone, 2f));
        first.Host.RunFrame();
        Assert.Same(BallSkins.Materials[6], first.Ball.GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
