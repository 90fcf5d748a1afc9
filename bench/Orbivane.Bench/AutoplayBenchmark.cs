using System.Text.Json;

namespace Orbivane.Bench;

/// <summary>
/// The shipped program's headless autoplay run, a few game minutes long: how many game seconds
/// it plays per wall second, what a frame of play allocates, what the autopilot's planner and
/// eyes cost per frame and the physics step's median and 99th percentile in the real game, and
/// whether frames grow dearer as the run goes on (the first game minute against the last). The program is built and started
/// as a player's script would, so the figures are those of the real run, director and all.
/// </summary>
internal static class AutoplayBenchmark
{
    public static void Run(float gameSeconds, int seed) =>
        HeadlessProgram.RunWithReport("autoplay run", gameSeconds, seed, report => Print(report, gameSeconds));

    private static void Print(JsonElement r, float gameSeconds)
    {
        var minutes = r.GetProperty("frameMillisecondsByMinute");
        int count = minutes.GetArrayLength();
        // The last minute begun may hold only a few frames; the last full one is the fair comparison.
        int last = count >= 2 && r.GetProperty("gameSeconds").GetDouble() < count * 60.0 - 1.0 ? count - 2 : count - 1;
        double first = minutes[0].GetDouble();
        double lastCost = minutes[last].GetDouble();

        Console.WriteLine($"autoplay run: the program's --headless --autoplay run, {gameSeconds:0} game seconds, seed {r.GetProperty("seed").GetInt32()}");
        Console.WriteLine($"  game s per wall s        {r.GetProperty("gameSecondsPerWallSecond").GetDouble():0.0} ({r.GetProperty("frames").GetInt32()} frames in {r.GetProperty("wallSeconds").GetDouble():0.0} s)");
        Console.WriteLine($"  bytes/frame in play      {r.GetProperty("bytesAllocatedPerPlayingFrame").GetDouble():0.#} ({r.GetProperty("playingAllocationFrames").GetInt32()} frames after the first 10 s)");
        Console.WriteLine($"  bytes/frame, reloads too {r.GetProperty("bytesAllocatedPerFrame").GetDouble():0.#}");
        Console.WriteLine($"  frame cost, minute 1     {first * 1000:0} µs");
        Console.WriteLine($"  frame cost, minute {last + 1,-6}{lastCost * 1000:0} µs ({(lastCost / first - 1) * 100:+0;-0}%)");
        Console.WriteLine($"  autopilot rays/frame     {r.GetProperty("autopilotRaysPerFrame").GetDouble():0.0}");
        Console.WriteLine($"  autopilot µs/frame       planner {r.GetProperty("autopilotPlannerMicrosecondsPerFrame").GetDouble():0.0}, sight {r.GetProperty("autopilotSightMicrosecondsPerFrame").GetDouble():0.0}");
        Console.WriteLine($"  physics step             median {r.GetProperty("physicsStepMedianMicroseconds").GetDouble():0.0} µs, 99th percentile {r.GetProperty("physicsStep99thPercentileMicroseconds").GetDouble():0.0} µs ({r.GetProperty("physicsSteps").GetInt32()} steps)");
        Console.WriteLine($"  runs, game overs         {r.GetProperty("runs").GetInt32()}, {r.GetProperty("gameOvers").GetInt32()} (longest {r.GetProperty("longestDistance").GetInt32()} m, highest level {r.GetProperty("highestLevel").GetInt32()})");
        Console.WriteLine($"  most segments, objects   {r.GetProperty("maxLiveSegments").GetInt32()}, {r.GetProperty("maxLiveObjects").GetInt32()}");
    }
}
