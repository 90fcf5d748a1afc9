using Orbivane.Engine.Randomness;

namespace Orbivane.Game.Tests.Support;

/// <summary>A seeded shared generator that notes every integer draw, in order, with its bounds.</summary>
internal sealed class RecordingRandom : IRandom
{
    private readonly SeededRandom inner;

    public RecordingRandom(int seed)
    {
        inner = new SeededRandom(seed);
    }

    public List<(int Min, int MaxExclusive, int Result)> IntegerDraws { get; } = new();

    public float Value() => inner.Value();

    public float Range(float min, float max) => inner.Range(min, max);

    public int Range(int min, int maxExclusive)
    {
        int result = inner.Range(min, maxExclusive);
        IntegerDraws.Add((min, maxExclusive, result));
        return result;
    }
}
