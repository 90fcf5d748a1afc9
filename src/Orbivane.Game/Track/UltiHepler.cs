using System.Runtime.InteropServices;
using Orbivane.Engine.Randomness;

namespace Orbivane.Game.Track;

/// <summary>
/// The game's one weighted random choice: the index of a candidate drawn with probability
/// proportional to its weight, or -1 when nothing can be chosen. Weights that are zero,
/// negative or NaN are never chosen; the first +∞ wins outright without a draw.
/// </summary>
public static class UltiHepler
{
    public static int GetRandomWeightedIndex(List<float>? weights, IRandom random) =>
        weights == null ? -1 : GetRandomWeightedIndex(CollectionsMarshal.AsSpan(weights), random);

    public static int GetRandomWeightedIndex(float[]? weights, IRandom random) =>
        weights == null ? -1 : GetRandomWeightedIndex(weights.AsSpan(), random);

    private static int GetRandomWeightedIndex(ReadOnlySpan<float> weights, IRandom random)
    {
        if (weights.Length == 0)
        {
            return -1;
        }

        float total = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            float weight = weights[i];
            if (float.IsPositiveInfinity(weight))
            {
                return i;
            }
            if (weight >= 0f)
            {
                total += weight; // NaN fails the comparison and is left out
            }
        }

        float draw = random.Value();
        float share = 0f;
        int lastChoosable = -1;
        for (int i = 0; i < weights.Length; i++)
        {
            float weight = weights[i];
            if (!(weight > 0f))
            {
                continue;
            }
            // Divided step by step in single precision, so the shares can end a hair below 1.
            share += weight / total;
            lastChoosable = i;
            if (share >= draw)
            {
                return i;
            }
        }
        // A draw above that final share still belongs to the last candidate: a spawn step is not lost to rounding.
        return lastChoosable;
    }
}
