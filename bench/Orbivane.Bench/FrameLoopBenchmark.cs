/*
 * Fills a host with spinning objects, runs warm-up frames, then times one unbroken block of frames
 * and prints averages over it. Only the block's total is timed, so a single slow frame is spread
 * over the rest and does not show.
 */
using System.Diagnostics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;

namespace Orbivane.Bench;

/// <summary>Frames per wall second and bytes allocated per frame for a scene of many small behaviours.</summary>
internal static class FrameLoopBenchmark
{
    public static void Run(int behaviours, int warmUpFrames, int measuredFrames)
    {
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null });
        for (int i = 0; i < behaviours; i++)
        {
            host.World.CreateObject("spinner " + i).AddComponent<SpinningBehaviour>();
        }
        // One-time costs, such as compiling methods and starting the sequences, fall here and stay
        // out of the figures.
        host.RunFrames(warmUpFrames);

        var clock = new Stopwatch();
        int collectionsBefore = GC.CollectionCount(0);
        // This counter covers the calling thread only, while the collection count is for the whole
        // process.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        host.RunFrames(measuredFrames);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"frame loop: {behaviours} behaviours, each with Update and a running timed sequence");
        Console.WriteLine($"  frames measured        {measuredFrames} (after {warmUpFrames} warm-up frames)");
        Console.WriteLine($"  frames per wall second {measuredFrames / clock.Elapsed.TotalSeconds:0}");
        Console.WriteLine($"  microseconds per frame {clock.Elapsed.TotalMilliseconds * 1000 / measuredFrames:0.0}");
        Console.WriteLine($"  bytes allocated/frame  {(double)bytes / measuredFrames:0.##} ({bytes} in all)");
        Console.WriteLine($"  gen-0 collections      {GC.CollectionCount(0) - collectionsBefore}");
        Console.WriteLine($"  sequences running      {host.World.RunningSequenceCount}");
    }
}
