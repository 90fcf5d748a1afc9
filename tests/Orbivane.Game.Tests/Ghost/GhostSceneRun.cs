using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Ghost;
using Orbivane.Game.Scenes;

namespace Orbivane.Game.Tests.Ghost;

/// <summary>The real play scene, steered by the autopilot, on saved files a test keeps across launches.</summary>
internal sealed class GhostSceneRun : IDisposable
{
    public GhostSceneRun(ISavedFiles files, int seed = 5)
    {
        GlobalValue.restartAndStartGameImmediately = false;
        Autopilot? pilot = null;
        Host = new GameHost(new HostOptions
        {
            Preferences = new MemoryPreferences(),
            SavedFiles = files,
            LogSink = null,
            Seed = seed,
            Input = new AutopilotInput(new ScriptedInput(), () => pilot),
        });
        GameScenes.Install(Host.World);
        Host.LoadScene(GameScenes.Playing);
        pilot = Autopilot.CreatePersistent(Host.World);
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public GameManager Manager => GameManager.Instance!;

    public Vector3 BallPosition => Manager.Ball!.Transform.DrawnPosition;

    public GhostBall Ghost => GhostBall.Instance!;

    public GhostSession Session => Ghost.Session;

    public void Dispose() => Host.Dispose();
}
