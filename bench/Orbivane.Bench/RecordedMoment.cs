using Orbivane.Desktop.Window;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Autoplay;
using Orbivane.Game.Ball;
using Orbivane.Game.Platform;
using Orbivane.Game.Scenes;

namespace Orbivane.Bench;

/// <summary>
/// A moment of play to draw again and again: a seeded autoplay run played for some game seconds,
/// the player's presses made by the headless director, then left standing so every frame drawn
/// from it shows the same meshes, transforms and camera.
/// </summary>
internal sealed class RecordedMoment : IDisposable
{
    private RecordedMoment(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; }

    public static RecordedMoment Play(int seed, float gameSeconds, int width, int height)
    {
        Autopilot? pilot = null;
        var keys = new ScriptedInput();
        var host = new GameHost(new HostOptions
        {
            Seed = seed,
            Preferences = new MemoryPreferences(),
            Input = new AutopilotInput(keys, () => pilot),
            LogSink = null,
        });
        host.World.Application.ReportScreenSize(width, height);
        GameScenes.Install(host.World, new SimulatedAdNetworks(AdSimulationSettings.For(AdFillMode.Never), seed));
        StartupScenes.Begin(host);
        pilot = Autopilot.CreatePersistent(host.World);
        var director = new RunDirector(host.World, keys);
        int frames = (int)Math.Round(gameSeconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            director.BeforeFrame();
            host.RunFrame();
        }
        return new RecordedMoment(host);
    }

    public void Dispose() => Host.Dispose();
}
