using System.Text.Json;

namespace Orbivane.Bench;

/// <summary>
/// A long headless autoplay run of the shipped program (30 game minutes by default): the share of
/// steady playing frames that allocate nothing, the garbage collections after the first 10 game
/// seconds, and whether frames grow dearer over the run (minute 30 against minute 2).
/// </summary>
internal static class SteadyMemoryBenchmark
{
    public static void Run(float gameSeconds, int seed) =>
        HeadlessProgram.RunWithReport("steady memory", gameSeconds, seed, report => Print(report, gameSeconds));

    private static void Print(JsonElement r, float gameSeconds)
    {
        int playing = r.GetProperty("playingAllocationFrames").GetInt32();
        int zero = r.GetProperty("zeroBytePlayingFrames").GetInt32();
        var collections = r.GetProperty("collectionsAfterSteady");
        var minutes = r.GetProperty("frameMillisecondsByMinute");
        // Minute 1 holds the loading; minute 2 is the first of steady play. The last full minute is the fair end.
        int count = minutes.GetArrayLength();
        int last = count >= 2 && r.GetProperty("gameSeconds").GetDouble() < count * 60.0 - 1.0 ? count - 2 : count - 1;
        double second = minutes[Math.Min(1, last)].GetDouble();
        double end = minutes[last].GetDouble();

        Console.WriteLine($"steady memory: the program's --headless --autoplay run, {gameSeconds:0} game seconds, seed {r.GetProperty("seed").GetInt32()}");
        Console.WriteLine($"  zero-byte playing frames {zero} of {playing} ({(playing > 0 ? 100.0 * zero / playing : 0):0.000}%), {playing - zero} allocated");
        Console.WriteLine($"  bytes/frame in play      {r.GetProperty("bytesAllocatedPerPlayingFrame").GetDouble():0.##}");
        Console.WriteLine($"  collections after 10 s   gen0 {collections[0].GetInt32()}, gen1 {collections[1].GetInt32()}, gen2 {collections[2].GetInt32()}");
        Console.WriteLine($"  frame cost, minute {last + 1} / minute 2  {end / second:0.00} ({second * 1000:0} µs, then {end * 1000:0} µs)");
    }
}
