namespace Orbivane.Engine.Time;

/// <summary>
/// Yielded by a sequence to wait for seconds of game time. It holds no state of its own, so a
/// sequence that waits in a loop can keep one instance and yield it again without allocating.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
