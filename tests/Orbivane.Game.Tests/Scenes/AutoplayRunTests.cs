using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Scenes;

/// <summary>A long run on the real endless track with the autopilot playing, as a player would.</summary>
public class AutoplayRunTests
{
    private const int FramesPerMinute = 60 * 60;

    [Fact]
    public void Ten_minutes_of_autoplay_reach_level_three_with_at_most_twelve_segments_and_a_flat_object_count()
    {
        GlobalValue.restartAndStartGameImmediately = false;
        Autopilot? pilot = null;
        var keys = new ScriptedInput();
        using var host = new GameHost(new HostOptions
        {
            Preferences = new MemoryPreferences(),
            LogSink = null,
            Seed = 20261223,
            Input = new AutopilotInput(keys, () => pilot),
        });
        GameScenes.Install(host.World);
        host.LoadScene(GameScenes.Playing);
        host.RunFrame(); // the start menu's first frame: every behaviour has set itself up

        int bestLevel = 0;
        int mostSegments = 0;
        int gameOvers = 0;
        var objectsPerMinute = new int[10];
        var lastState = State.Menu;
        GameManager? seen = null;
        for (int frame = 0; frame < 10 * FramesPerMinute; frame++)
        {
            var manager = GameManager.Instance!;
            if (manager != seen && !host.World.Scenes.IsLoading)
            {
                seen = manager;
                pilot = host.World.CreateObject("Autopilot").AddComponent<Autopilot>();
            }
            // Space is every screen's main action: Play, the continue when the balance pays for it, Restart.
            if ((manager.state == State.Menu || manager.state == State.GameOver) && frame % 2 == 0)
            {
                keys.Tap(Key.Space);
            }
            host.RunFrame();

            manager = GameManager.Instance!;
            if (manager.state == State.GameOver && lastState != State.GameOver)
            {
                gameOvers++;
            }
            lastState = manager.state;

            bestLevel = Math.Max(bestLevel, manager.currentLevel);
            var spawner = HandleSpawnerChildren(host);
            mostSegments = Math.Max(mostSegments, spawner);
            int minute = frame / FramesPerMinute;
            objectsPerMinute[minute] = Math.Max(objectsPerMinute[minute], host.World.ObjectCount);
        }
        GlobalValue.restartAndStartGameImmediately = false;

        string summary = $"level {bestLevel}, game overs {gameOvers}, segments {mostSegments}, objects per minute {string.Join(" ", objectsPerMinute)}";
        Assert.True(bestLevel >= 3, summary);
        Assert.InRange(mostSegments, 1, 12);
        Assert.True(objectsPerMinute[9] <= objectsPerMinute[1] * 1.25f, summary);
    }

    private static int HandleSpawnerChildren(GameHost host) =>
        Orbivane.Game.Track.HandleSpawnAndSpeed.Instance is { IsDestroyed: false } spawner ? spawner.Transform.ChildCount : 0;
}
