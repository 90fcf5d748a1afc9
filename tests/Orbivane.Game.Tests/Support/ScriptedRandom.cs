using Orbivane.Engine.Randomness;

namespace Orbivane.Game.Tests.Support;

/// <summary>
/// A shared generator whose draws a test queues. Every draw, of any kind, takes the next queued
/// value in [0, 1]; with none left it asks the fallback, or fails the test when there is none.
/// </summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<float> values = new();
    private readonly IRandom? fallback;

    public ScriptedRandom(IRandom? fallback = null)
    {
        this.fallback = fallback;
    }

    /// <summary>Draws of any kind made so far.</summary>
    public int Draws { get; private set; }

    public int Queued => values.Count;

    public ScriptedRandom Enqueue(params float[] draws)
    {
        foreach (float draw in draws)
        {
            values.Enqueue(draw);
        }
        return this;
    }

    public float Value()
    {
        Draws++;
        if (values.TryDequeue(out float value))
        {
            return value;
        }
        return fallback?.Value() ?? throw new InvalidOperationException("A draw was made with no scripted value left.");
    }

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>The queued value picks its share of the range: 0 gives <paramref name="min"/>, 1 the last integer.</summary>
    public int Range(int min, int maxExclusive)
    {
        float value = Value();
        if (maxExclusive <= min)
        {
            return min;
        }
        int span = maxExclusive - min;
        return min + Math.Min((int)(value * span), span - 1);
    }
}
