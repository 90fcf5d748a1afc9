/*
 * Checks that the array and list forms of the weighted pick return the same index and use the same
 * number of random draws. One table feeds a single theory, which runs both forms on equal but
 * separate scripted random sources. A second test proves that the rounding gap behind the
 * twelve-weight rows exists.
 */
using Orbivane.Game.Track;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Track;

public class WeightedChoiceTests
{
    private const float Inf = float.PositiveInfinity;

    // Twelve equal weights: in single precision their twelve shares add up to 0.99999988, short of 1.
    private static readonly float[] TwelveOnes = Enumerable.Repeat(1f, 12).ToArray();

    /// <summary>
    /// A share equal to the draw wins: weights 2 and 6 give a first share of 2/8, so 0.25 picks
    /// index 0 and the next float up picks 1. Zero, negative and NaN weights are passed over, even
    /// at draw 0. An infinite weight wins without a draw, the first one if there are several.
    /// </summary>
    public static TheoryData<float[]?, float, int, int> Cases() => new()
    {
        // weights, draw, expected index, draws taken
        { null, 0.5f, -1, 0 },
        { Array.Empty<float>(), 0.5f, -1, 0 },
        { new[] { 1f, 1f }, 0.5f, 0, 1 },
        { new[] { 1f, 1f }, MathF.BitIncrement(0.5f), 1, 1 },
        { new[] { 1f, 1f }, 1f, 1, 1 },
        { new[] { 0f, 2f }, 0f, 1, 1 },
        { new[] { 0f, 2f }, 1f, 1, 1 },
        { new[] { 0f, 0f, 5f }, 0f, 2, 1 },
        { new[] { 0f, 0f }, 0f, -1, 1 },
        { new[] { 0f, 0f }, 1f, -1, 1 },
        { new[] { -1f, float.NaN, float.NegativeInfinity }, 0.5f, -1, 1 },
        { new[] { 3f, Inf, 2f, Inf }, 0.5f, 1, 0 },
        { new[] { 3f, 2f, float.NaN, Inf }, 0.5f, 3, 0 },
        { new[] { -1f, 2f }, 0f, 1, 1 },
        { new[] { -1f, 2f }, 1f, 1, 1 },
        { new[] { float.NaN, 2f }, 0f, 1, 1 },
        { new[] { float.NaN, 2f }, 1f, 1, 1 },
        { new[] { 2f, 6f }, 0f, 0, 1 },
        { new[] { 2f, 6f }, 0.25f, 0, 1 },
        { new[] { 2f, 6f }, MathF.BitIncrement(0.25f), 1, 1 },
        { new[] { 2f, 6f }, 1f, 1, 1 },
        // A draw above the final rounded share still picks the last candidate that can be chosen.
        { TwelveOnes, 1f, 11, 1 },
        { TwelveOnes, MathF.BitDecrement(1f), 11, 1 },
        { TwelveOnes, 0.9f, 10, 1 },
        { TwelveOnes.Concat(new[] { 0f, -3f, float.NaN }).ToArray(), 1f, 11, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_list_and_the_array_choose_the_same_index_with_the_same_draws(float[]? weights, float draw, int expected, int draws)
    {
        // Separate sources, so that neither call uses up the other's queued value and their draws
        // are counted apart.
        var forArray = new ScriptedRandom().Enqueue(draw);
        var forList = new ScriptedRandom().Enqueue(draw);

        int fromArray = UltiHepler.GetRandomWeightedIndex(weights, forArray);
        int fromList = UltiHepler.GetRandomWeightedIndex(weights?.ToList(), forList);

        Assert.Equal(expected, fromArray);
        Assert.Equal(expected, fromList);
        Assert.Equal(draws, forArray.Draws);
        Assert.Equal(draws, forList.Draws);
    }

    [Fact]
    public void The_rounding_gap_really_exists_for_twelve_equal_weights()
    {
        // Guards the mended case above: if the shares reached 1, the table would prove nothing.
        float share = 0f;
        // The sum must stay in float: the gap comes from single-precision rounding, and a wider
        // type would measure something else.
        foreach (float w in TwelveOnes)
        {
            share += w / 12f;
        }
        Assert.True(share < 1f, share.ToString("R"));
    }
}
