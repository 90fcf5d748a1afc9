using System.Collections;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Time;

/// <summary>
/// A running timed sequence: an iterator owned by a behaviour, resumed by the frame loop when
/// what it last yielded is satisfied. Yielding a sequence waits until that one has ended.
/// </summary>
public sealed class Sequence
{
    private readonly IEnumerator routine;
    private WaitKind waitKind;
    private double resumeAt;
    private Func<bool>? condition;
    private Sequence? awaited;
    private int lastStepFrame;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs one step: the iterator up to its next yield. Ends the sequence after its last step.</summary>
    internal void Step(GameClock clock)
    {
        lastStepFrame = clock.FrameCount;
        if (!routine.MoveNext())
        {
            IsRunning = false;
            return;
        }
        if (!IsRunning)
        {
            return; // the step stopped its own sequence
        }
        Await(routine.Current, clock);
    }

    internal bool IsDue(GameClock clock)
    {
        if (clock.FrameCount == lastStepFrame)
        {
            return false; // a wait never ends in the frame that began it
        }
        return waitKind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => clock.TimeExact + GameClock.Epsilon >= resumeAt,
            WaitKind.UnscaledTime => clock.UnscaledTimeExact + GameClock.Epsilon >= resumeAt,
            WaitKind.Condition => condition!(),
            WaitKind.Sequence => !awaited!.IsRunning,
            _ => true,
        };
    }

    private void Await(object? instruction, GameClock clock)
    {
        condition = null;
        awaited = null;
        switch (instruction)
        {
            case null:
                waitKind = WaitKind.NextFrame;
                break;
            case WaitSeconds wait:
                waitKind = WaitKind.GameTime;
                resumeAt = clock.TimeExact + wait.Seconds;
                break;
            case WaitUnscaledSeconds wait:
                waitKind = WaitKind.UnscaledTime;
                resumeAt = clock.UnscaledTimeExact + wait.Seconds;
                break;
            case WaitUntil wait:
                waitKind = WaitKind.Condition;
                condition = wait.Condition;
                break;
            case Sequence other:
                waitKind = WaitKind.Sequence;
                awaited = other;
                break;
            default:
                throw new InvalidOperationException(
                    $"A sequence of {Owner.GetType().Name} yielded {instruction.GetType().Name}; yield null, a wait or a sequence.");
        }
    }

    private enum WaitKind
    {
        NextFrame,
        GameTime,
        UnscaledTime,
        Condition,
        Sequence,
    }
}
