using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.Track;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.Daily;

/// <summary>
/// The real play scene on the daily track of one day, started from the menu as a player would,
/// writing down every segment the spawner lays as soon as its pieces have drawn their variations.
/// </summary>
internal sealed class DailyTrackRun : IDisposable
{
    private readonly List<SceneObject> fresh = new();
    private readonly Autopilot? pilot;

    public DailyTrackRun(DateOnly day, int sharedSeed, bool withPilot = false, float frameTime = HostOptions.DefaultFrameTime)
    {
        DailyRun.Choose(day);
        Host = PlaySceneHost.Start(Preferences, Keys, sharedSeed, withPilot, out pilot, frameTime: frameTime);
        Host.RunFrame();
        Spawner = HandleSpawnAndSpeed.Instance!;
        Spawner.SegmentAdded += fresh.Add;
    }

    public GameHost Host { get; }

    public MemoryPreferences Preferences { get; } = new();

    public ScriptedInput Keys { get; } = new();

    public HandleSpawnAndSpeed Spawner { get; }

    public GameManager Manager => GameManager.Instance!;

    public List<string> Segments { get; } = new();

    public void PressDaily() => MenuManager.Instance!.PlayDaily();

    public void PressPlay() => MenuManager.Instance!.Play();

    /// <summary>
    /// Keeps the run going with the ball out of play, so the track keeps coming however long it
    /// takes: nothing is passed, so nothing is removed, and the live segments are not capped.
    /// </summary>
    public void HoldBallOutOfPlay()
    {
        Spawner.maxAllowPaths = int.MaxValue;
        Manager.Ball!.SceneObject.SetActive(false);
    }

    public void RunFrame()
    {
        Host.RunFrame();
        foreach (var segment in fresh)
        {
            Segments.Add(SegmentDescription.Of(segment));
        }
        fresh.Clear();
    }

    public void RunUntilSegments(int count, int maximumFrames)
    {
        for (int i = 0; i < maximumFrames && Segments.Count < count; i++)
        {
            RunFrame();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        DailyRun.Leave();
    }
}
