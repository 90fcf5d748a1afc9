namespace Orbivane.Engine.Tests.Support;

/// <summary>
/// Bytes a piece of work allocates on this thread. The runtime itself may allocate a little, once,
/// when it swaps in optimised code part-way through (sooner or later depending on the machine's
/// load), so the work is measured in several rounds and the least is reported: allocation that
/// the work does every time shows in every round.
/// </summary>
public static class Allocations
{
    public static long LeastOf(int rounds, Action round)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>As above, each round measuring <paramref name="round"/> on what a fresh <paramref name="setUp"/> made, outside the count.</summary>
    public static long LeastOf<T>(int rounds, Func<T> setUp, Action<T> round)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            var subject = setUp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            round(subject);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
