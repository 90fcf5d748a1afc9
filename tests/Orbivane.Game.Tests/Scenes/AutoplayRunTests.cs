using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Autoplay;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;

namespace Orbivane.Game.Tests.Scenes;

/// <summary>A long run on the real endless track with the autopilot playing and the director at the keys, as the headless program plays.</summary>
public class AutoplayRunTests
{
    private const int FramesPerMinute = 60 * 60;

    [Fact]
    public void Ten_minutes_of_autoplay_reach_level_three_with_at_most_twelve_segments_and_a_flat_object_count()
    {
        const int Minutes = 10;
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
        host.LoadScene(GameScenes.Splash);
        pilot = Autopilot.CreatePersistent(host.World);
        var director = new RunDirector(host.World, keys);
        var recorder = new RunRecorder(host, director, pilot, Minutes * 60.0);

        var objectsPerMinute = new int[Minutes];
        for (int frame = 0; frame < Minutes * FramesPerMinute; frame++)
        {
            recorder.RunFrame();
            int minute = frame / FramesPerMinute;
            // Counted in play only: a game over's card and a restart's load lift the count for a moment without leaking anything.
            if (GameManager.Instance is { state: GameManager.State.Playing } && !host.World.Scenes.IsLoading)
            {
                objectsPerMinute[minute] = Math.Max(objectsPerMinute[minute], host.World.ObjectCount);
            }
        }
        GlobalValue.restartAndStartGameImmediately = false;

        string summary = $"level {recorder.HighestLevel}, runs {director.Runs}, game overs {director.GameOvers}, restarts {director.Restarts}, "
            + $"segments {recorder.MaxLiveSegments}, objects in play per minute {string.Join(" ", objectsPerMinute)}";
        Assert.True(recorder.HighestLevel >= 3, summary);
        Assert.True(director.Restarts >= 2, summary); // a leak that comes with each new run has had runs to grow over
        Assert.InRange(recorder.MaxLiveSegments, 1, 12);
        Assert.True(objectsPerMinute[Minutes - 1] <= objectsPerMinute[1] * 1.25f, summary);
    }
}
