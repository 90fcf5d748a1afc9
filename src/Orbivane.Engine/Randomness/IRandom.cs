namespace Orbivane.Engine.Randomness;

/// <summary>The game's one shared random generator.</summary>
public interface IRandom
{
    /// <summary>A float in [0, 1]; both ends can come up.</summary>
    float Value();

    /// <summary>A float between the bounds, both included.</summary>
    float Range(float min, float max);

    /// <summary>An integer from <paramref name="min"/> up to <paramref name="maxExclusive"/>, excluded; <paramref name="min"/> when the range is empty.</summary>
    int Range(int min, int maxExclusive);
}
