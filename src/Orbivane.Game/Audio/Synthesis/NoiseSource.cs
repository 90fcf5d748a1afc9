namespace Orbivane.Game.Audio.Synthesis;

/// <summary>White noise from a fixed seed, so every synthesised sound comes out the same on every run.</summary>
public sealed class NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A uniform value in [−1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
