namespace Orbivane.Engine.Time;

/// <summary>Yielded by a sequence to wait for seconds of real time, which runs on while the game is paused.</summary>
public sealed class WaitUnscaledSeconds
{
    public WaitUnscaledSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
