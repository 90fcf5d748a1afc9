/*
 * Runs the game in this process and lets RunDirector work the keys through a start, a first game
 * over and a second one. ScriptedInput is shared: the test holds the horizontal axis, the director
 * presses the rest, and the host reads both. In each frame the director must act before the host
 * runs, so that its keys are seen in that frame.
 */
using Orbivane.Desktop.Headless;
using Orbivane.Desktop.Window;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Storage;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Desktop.Tests.Headless;

/// <summary>The director plays the player's part at the keys while the ball, held hard right, keeps leaving the track.</summary>
public sealed class RunDirectorTests
{
    [Fact]
    public void It_starts_a_run_continues_at_the_first_game_over_and_restarts_at_the_second()
    {
        // This flag is static and outlives a test; left set, it would skip the start menu that
        // this test begins from.
        GlobalValue.restartAndStartGameImmediately = false;
        var keys = new ScriptedInput { Horizontal = 1f };
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null, Seed = 4, Input = keys });
        GameScenes.Install(host.World);
        StartupScenes.Begin(host);
        var director = new RunDirector(host.World, keys);
        void Frame()
        {
            director.BeforeFrame();
            host.RunFrame();
        }
        bool RunUntil(Func<bool> condition, float seconds)
        {
            // The limit is counted in frames at 60 a second, so 5 s allows 300. The condition is
            // tested before each frame, and one that already holds runs none.
            for (int i = 0; i < seconds * 60 && !condition(); i++)
            {
                Frame();
            }
            return condition();
        }

        Assert.True(RunUntil(() => GameManager.Instance?.state == State.Playing, 5f), "Space at the start menu starts a run");
        var first = GameManager.Instance!;
        // The director sees the new state only at its next BeforeFrame, so the run is counted one
        // frame later.
        Frame();
        Assert.Equal(1, director.Runs);

        Assert.True(RunUntil(() => first.state == State.GameOver, 30f));
        Frame();
        Assert.Equal(State.Playing, first.state); // continued
        Assert.True(first.isUseRespawn);
        Assert.Equal((1, 1, 0), (director.GameOvers, director.Continues, director.Restarts));
        var body = first.Ball!.GetComponent<RigidBody>()!;
        Assert.True(body.IsKinematic); // held still for the countdown
        double continuedAt = host.World.Clock.TimeExact;
        Assert.True(RunUntil(() => !body.IsKinematic, 4f));
        // The tolerance of 0.05 s is three frames, since the release is only noticed between
        // frames.
        Assert.InRange(host.World.Clock.TimeExact - continuedAt, RunDirector.CountdownSeconds - 0.05, RunDirector.CountdownSeconds + 0.05);

        Assert.True(RunUntil(() => first.state == State.GameOver, 30f));
        // A restart shows as a new GameManager instance, whereas a continue keeps the first.
        Assert.True(RunUntil(() => GameManager.Instance != first, 2f), "the scene is loaded again");
        Assert.True(GlobalValue.restartAndStartGameImmediately);
        Frame();
        var second = GameManager.Instance!;
        Assert.Equal(State.Playing, second.state); // the new run starts without the start menu
        Assert.False(second.isUseRespawn);
        Assert.Equal((2, 1, 1, 2), (director.GameOvers, director.Continues, director.Restarts, director.Runs));
    }
}
