/*
 * Steps iterators and fires delayed actions against one shared GameClock. Start runs a sequence's
 * first step at once and RunDue resumes it in later frames, while Schedule only queues a call for
 * RunDue. A running sequence is held both here and in its owner's OwnedSequences; stopping it
 * updates the owner at once, but the list here keeps it until the sweep in RunDue.
 */
using System.Collections;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Time;

/// <summary>Runs every timed sequence and delayed call of a world, once per frame after the updates.</summary>
internal sealed class SequenceScheduler
{
    private readonly GameClock clock;
    private readonly List<Sequence> sequences = new();
    private readonly List<DelayedCall> delayedCalls = new();

    public SequenceScheduler(GameClock clock)
    {
        this.clock = clock;
    }

    public int RunningCount
    {
        get
        {
            // Counted by flag, since stopped sequences stay listed until the next sweep.
            int running = 0;
            foreach (var sequence in sequences)
            {
                running += sequence.IsRunning ? 1 : 0;
            }
            return running;
        }
    }

    public Sequence? Start(Behaviour owner, IEnumerator routine)
    {
        if (!owner.SceneObject.IsLive)
        {
            return null;
        }
        var sequence = new Sequence(owner, routine);
        // Registered before the first step, so that a step which stops its owner's sequences
        // reaches this one too.
        sequences.Add(sequence);
        owner.OwnedSequences.Add(sequence);
        sequence.Step(clock);
        if (!sequence.IsRunning)
        {
            owner.OwnedSequences.Remove(sequence);
        }
        return sequence;
    }

    public static void StopAll(Behaviour owner)
    {
        foreach (var sequence in owner.OwnedSequences)
        {
            sequence.Stop();
        }
        owner.OwnedSequences.Clear();
    }

    public static void Stop(Sequence sequence)
    {
        sequence.Stop();
        sequence.Owner.OwnedSequences.Remove(sequence);
    }

    public void Schedule(Behaviour owner, Action action, float delaySeconds) =>
        delayedCalls.Add(new DelayedCall(owner, action, clock.TimeExact + delaySeconds, clock.FrameCount));

    public void CancelDelayedCalls(Behaviour owner)
    {
        // Blanks slots instead of removing them, so an action that cancels calls during RunDue
        // does not shift the indices of that loop.
        for (int i = 0; i < delayedCalls.Count; i++)
        {
            if (delayedCalls[i].Owner == owner)
            {
                delayedCalls[i] = default;
            }
        }
    }

    /// <summary>Resumes the sequences whose waits are over, then fires the delayed calls that are due.</summary>
    public void RunDue()
    {
        int count = sequences.Count; // sequences started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var sequence = sequences[i];
            if (sequence.IsRunning && sequence.IsDue(clock))
            {
                sequence.Step(clock);
                if (!sequence.IsRunning)
                {
                    sequence.Owner.OwnedSequences.Remove(sequence);
                }
            }
        }
        sequences.RemoveAll(static s => !s.IsRunning);

        count = delayedCalls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = delayedCalls[i];
            if (call.Owner == null || call.Owner.IsDestroyed)
            {
                delayedCalls[i] = default;
                continue;
            }
            // Even a zero delay waits for a later frame. A 0.5 s call made at 2.0 is due once game
            // time reaches 2.5, less the tolerance.
            if (call.ScheduledFrame != clock.FrameCount && clock.TimeExact + GameClock.Epsilon >= call.DueTime)
            {
                // Cleared before the action runs, so a call whose action throws is not fired again
                // next frame.
                delayedCalls[i] = default;
                call.Action!();
            }
        }
        delayedCalls.RemoveAll(static c => c.Owner == null);
    }
}
