/*
 * Times single frames of the real play scene as the ball rolls with no pilot steering it. Run
 * loads the scene, lets one frame pass, has ClearObstacles switch off the blocks, starts the game
 * and warms up before measuring. Each frame is timed by itself so that the median and 99th
 * percentile can be read from the sorted times.
 */
using System.Diagnostics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.Track;

namespace Orbivane.Bench;

/// <summary>
/// The real play scene with the ball rolling down the first track: frame time (median and 99th
/// percentile) and bytes allocated per frame once the run is under way.
/// </summary>
internal static class RollingBallBenchmark
{
    public static void Run(float warmUpSeconds, float measuredSeconds)
    {
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null, Seed = 5 });
        GameScenes.Install(host.World);
        host.LoadScene(GameScenes.Playing);
        host.RunFrame();
        ClearObstacles(host.World);
        GameManager.Instance!.StartGame();
        host.RunSeconds(warmUpSeconds);

        int frames = (int)Math.Round(measuredSeconds / host.FrameTime);
        // Allocated before the byte count begins, so the array is not charged to the frames.
        var frameTimes = new double[frames];
        var clock = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        // The loop does not stop if the game ends, so the state printed below tells whether the
        // figures are all from rolling.
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            host.RunFrame();
            frameTimes[i] = clock.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(frameTimes);

        var ball = GameManager.Instance!.Ball!;
        Console.WriteLine($"rolling ball: the play scene's first track, {frames} frames after {warmUpSeconds} s of rolling");
        Console.WriteLine($"  state at the end         {GameManager.Instance.state} at z = {ball.Transform.Position.Z:0.0}, speed {ball.speed:0.0} m/s");
        // The sorted array is read by rank: with 600 frames, index 300 here and 594 for the 99th
        // percentile.
        Console.WriteLine($"  frame time median        {frameTimes[frames / 2] * 1000:0} µs");
        Console.WriteLine($"  frame time 99th pct      {frameTimes[(int)(frames * 0.99)] * 1000:0} µs");
        Console.WriteLine($"  bytes allocated/frame    {(double)bytes / frames:0.##} ({bytes} in all)");
    }

    // The benchmark measures rolling, not crashing: the deadly blocks are taken away.
    private static void ClearObstacles(World world)
    {
        // Looks only at direct children of the active scene's root objects, and only once; a block
        // nested deeper or created later would stay active.
        var roots = new List<SceneObject>();
        world.GetRootObjects(world.Scenes.ActiveScene!, roots);
        foreach (var root in roots)
        {
            foreach (var child in root.Transform.Children)
            {
                if (child.SceneObject.Tag == TrackTags.Finish)
                {
                    child.SceneObject.SetActive(false);
                }
            }
        }
    }
}
