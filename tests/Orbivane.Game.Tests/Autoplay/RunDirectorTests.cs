using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Storage;
using Orbivane.Game.Autoplay;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Autoplay;

/// <summary>The director plays the player's part at the keys while the ball, held hard right, keeps leaving the track.</summary>
public sealed class RunDirectorTests
{
    [Fact]
    public void It_plays_pays_for_the_continue_at_the_first_game_over_and_restarts_at_the_second()
    {
        GlobalValue.restartAndStartGameImmediately = false;
        var keys = new ScriptedInput { Horizontal = 1f };
        var preferences = new MemoryPreferences();
        preferences.SetInt("Diamond", 500); // exactly one continue's price
        using var host = new GameHost(new HostOptions { Preferences = preferences, LogSink = null, Seed = 4, Input = keys });
        GameScenes.Install(host.World);
        host.LoadScene(GameScenes.Splash);
        // An earlier test in this process may have left the game's static manager pointing into its own world.
        Assert.True(host.RunUntil(() => GameManager.Instance?.World == host.World, 5f), "the play scene loads");
        var director = new RunDirector(host.World, keys);
        void Frame()
        {
            director.BeforeFrame();
            host.RunFrame();
        }
        bool RunUntil(Func<bool> condition, float seconds)
        {
            for (int i = 0; i < seconds * 60 && !condition(); i++)
            {
                Frame();
            }
            return condition();
        }

        Assert.True(RunUntil(() => GameManager.Instance?.state == State.Playing, 8f), "Space at the start menu starts a run");
        var first = GameManager.Instance!;
        Frame();
        Assert.Equal(1, director.Runs);

        Assert.True(RunUntil(() => first.state == State.GameOver, 30f));
        int balance = GlobalValue.StoreDiamond;
        Assert.True(RunUntil(() => first.state == State.Playing, 1f), "Space on the continue offer pays for the continue");
        Frame();
        Assert.True(first.isUseRespawn);
        Assert.Equal(balance - 500, GlobalValue.StoreDiamond);
        Assert.Equal((1, 1, 0), (director.GameOvers, director.Continues, director.Restarts));
        var body = first.Ball!.GetComponent<RigidBody>()!;
        Assert.True(body.IsKinematic); // held still for the countdown
        Assert.True(RunUntil(() => !body.IsKinematic, 3.5f), "the countdown releases the ball");

        Assert.True(RunUntil(() => first.state == State.GameOver, 30f));
        Assert.True(RunUntil(() => GameManager.Instance != first, 3f), "Space on the game-over screen restarts");
        Assert.True(GlobalValue.restartAndStartGameImmediately);
        Frame();
        var second = GameManager.Instance!;
        Assert.Equal(State.Playing, second.state); // the new run starts without the start menu
        Assert.False(second.isUseRespawn);
        Frame(); // the director sees the new run before the next frame
        Assert.Equal((2, 1, 1, 2), (director.GameOvers, director.Continues, director.Restarts, director.Runs));
    }
}
