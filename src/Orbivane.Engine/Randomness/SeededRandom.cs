namespace Orbivane.Engine.Randomness;

/// <summary>
/// A small, fast generator (xoshiro128**) of our own, so that a seed gives the same run on
/// every machine and runtime version.
/// </summary>
public sealed class SeededRandom : IRandom
{
    // 2^24 - 1: a 24-bit draw divided by it reaches both 0 and 1 exactly, and every step is a float.
    private const float ValueSteps = 16777215f;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public SeededRandom(int seed)
    {
        // SplitMix64 spreads the seed over the state, which must not be all zero.
        ulong x = unchecked((ulong)seed);
        s0 = NextSplitMix(ref x);
        s1 = NextSplitMix(ref x);
        s2 = NextSplitMix(ref x);
        s3 = NextSplitMix(ref x);
    }

    public float Value() => ToUnitInterval(NextUInt());

    /// <summary>Maps a raw draw onto [0, 1]: 0 gives 0 and <see cref="uint.MaxValue"/> gives 1.</summary>
    internal static float ToUnitInterval(uint draw) => (draw >> 8) / ValueSteps;

    public float Range(float min, float max) => min + (max - min) * Value();

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }
        ulong span = (ulong)((long)maxExclusive - min);
        ulong draw = ((ulong)NextUInt() << 32) | NextUInt();
        return (int)(min + (long)(draw % span));
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint value, int bits) => (value << bits) | (value >> (32 - bits));

    private static uint NextSplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 16);
    }
}
