namespace Orbivane.Engine.Time;

/// <summary>Yielded by a sequence to wait, frame by frame, until the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
