namespace Orbivane.Game.Stats;

/// <summary>The scale of the recent runs' chart: a round top for its axis, and each bar's height under it.</summary>
public static class DistanceChart
{
    /// <summary>The smallest of 1, 2, 5 × 10ⁿ metres at or above the longest distance (100 with no runs), so the axis reads plainly.</summary>
    public static int AxisTop(ReadOnlySpan<int> distances)
    {
        int longest = 0;
        foreach (int distance in distances)
        {
            longest = Math.Max(longest, distance);
        }
        long step = 1;
        while (true)
        {
            foreach (int factor in stackalloc[] { 1, 2, 5 })
            {
                long top = step * factor;
                if (top >= longest && top >= 100)
                {
                    return (int)Math.Min(top, int.MaxValue);
                }
            }
            step *= 10;
        }
    }

    /// <summary>A bar's height in an area <paramref name="areaHeight"/> tall: a run of any length is at least a sliver, so it is seen.</summary>
    public static float BarHeight(int distance, int axisTop, float areaHeight)
    {
        if (distance <= 0 || axisTop <= 0)
        {
            return 0f;
        }
        return Math.Clamp(areaHeight * distance / axisTop, 3f, areaHeight);
    }
}
