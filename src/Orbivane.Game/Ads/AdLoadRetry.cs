namespace Orbivane.Game.Ads;

/// <summary>
/// When to ask again for an advert whose load came back empty: after a delay that doubles with
/// each failure in a row, up to a ceiling, and starts over once a load succeeds.
/// </summary>
public sealed class AdLoadRetry
{
    public const float FirstDelay = 2f;
    public const float LongestDelay = 64f;

    private float nextDelay = FirstDelay;
    private float secondsLeft;

    public bool Waiting { get; private set; }

    /// <summary>Seconds the next failure will wait.</summary>
    public float NextDelay => nextDelay;

    public void Failed()
    {
        Waiting = true;
        secondsLeft = nextDelay;
        nextDelay = MathF.Min(nextDelay * 2f, LongestDelay);
    }

    public void Succeeded()
    {
        Waiting = false;
        nextDelay = FirstDelay;
    }

    /// <summary>True once, when the wait is over and the load should be asked for again.</summary>
    public bool Due(float realSeconds)
    {
        if (!Waiting)
        {
            return false;
        }
        secondsLeft -= realSeconds;
        if (secondsLeft > 0f)
        {
            return false;
        }
        Waiting = false;
        return true;
    }
}
