/*
 * Pins down the draws of SeededRandom: equal seeds repeat, results keep to their bounds, and empty
 * ranges give the lower bound. Fixed seeds make each outcome repeatable.
 */
using Orbivane.Engine.Randomness;

namespace Orbivane.Engine.Tests.Randomness;

public class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_differs()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        var fromA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(fromA, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(fromA, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void Unit_draw_reaches_both_ends()
    {
        Assert.Equal(0f, SeededRandom.ToUnitInterval(0));
        Assert.Equal(1f, SeededRandom.ToUnitInterval(uint.MaxValue));
        // Converted to float, uint.MaxValue rounds up to 2^32, while a value 256 lower stays below
        // it.
        Assert.True(SeededRandom.ToUnitInterval(uint.MaxValue - 256) < 1f);
    }

    [Fact]
    public void Draws_stay_within_their_bounds()
    {
        var random = new SeededRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Value(), 0f, 1f);
            Assert.InRange(random.Range(-2.5f, 4f), -2.5f, 4f);
            int n = random.Range(-3, 3);
            Assert.InRange(n, -3, 2);
            seen.Add(n);
        }
        // The upper bound of an integer range is left out, so -3 to 3 gives the six values -3 to
        // 2, and each must have turned up.
        Assert.Equal(6, seen.Count);
    }

    /// <summary>
    /// A maximum below the minimum counts as empty too: 5 and 2 give 5 and no exception.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_integer_range_gives_the_lower_bound(int min, int max) => Assert.Equal(min, new SeededRandom(1).Range(min, max));

    [Fact]
    public void Float_range_with_equal_bounds_gives_that_bound() => Assert.Equal(2f, new SeededRandom(1).Range(2f, 2f));
}
