/*
 * Starts the play scene and hands tests its live objects. These are looked up through static
 * instances on every access, so dispose one run before starting the next.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Core;
using Orbivane.Game.Ghost;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Ghost;

/// <summary>The real play scene, steered by the autopilot, on saved files a test keeps across launches.</summary>
internal sealed class GhostSceneRun : IDisposable
{
    public GhostSceneRun(ISavedFiles files, int seed = 5)
    {
        Host = PlaySceneHost.Start(new MemoryPreferences(), new ScriptedInput(), seed, withPilot: true, out _, files);
        // This frame comes before any that a test counts.
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// Where the ball is drawn, which may differ from its Transform.Position.
    /// </summary>
    public Vector3 BallPosition => Manager.Ball!.Transform.DrawnPosition;

    public GhostBall Ghost => GhostBall.Instance!;

    public GhostSession Session => Ghost.Session;

    public void Dispose() => Host.Dispose();
}
