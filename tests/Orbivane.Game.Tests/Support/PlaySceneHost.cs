using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;

namespace Orbivane.Game.Tests.Support;

/// <summary>
/// The real play scene on a host of its own, its input going through an <see cref="AutopilotInput"/>
/// over scripted keys: with a pilot the ball is steered by it, without one it rolls on the keys alone.
/// The scene is loaded and not yet run a frame.
/// </summary>
internal static class PlaySceneHost
{
    public static GameHost Start(IPreferences preferences, ScriptedInput keys, int seed, bool withPilot, out Autopilot? pilot,
        ISavedFiles? savedFiles = null, float frameTime = HostOptions.DefaultFrameTime)
    {
        GlobalValue.restartAndStartGameImmediately = false;
        Autopilot? steering = null;
        var host = new GameHost(new HostOptions
        {
            Preferences = preferences,
            SavedFiles = savedFiles,
            LogSink = null,
            Seed = seed,
            FrameTime = frameTime,
            Input = new AutopilotInput(keys, () => steering),
        });
        GameScenes.Install(host.World);
        host.LoadScene(GameScenes.Playing);
        if (withPilot)
        {
            steering = Autopilot.CreatePersistent(host.World);
        }
        pilot = steering;
        return host;
    }
}
