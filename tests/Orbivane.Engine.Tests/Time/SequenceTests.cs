/*
 * Checks how sequences, iterators started on a behaviour, move on with the host's frames. Starting
 * one runs it to its first yield at once; after that, frames resume it when what it yielded is
 * over. The iterators are local functions that change variables of the test, so the assertions can
 * see how far each has come. MomentRecorder serves only as an owner, whose destruction or
 * StopAllSequences call ends what it started.
 */
using System.Collections;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.Time;

namespace Orbivane.Engine.Tests.Time;

public class SequenceTests
{
    [Fact]
    public void The_first_step_runs_inside_the_starting_call()
    {
        using var host = Hosts.Headless();
        var owner = host.World.CreateObject("owner").AddComponent<MomentRecorder>();
        var steps = new List<string>();
        IEnumerator Routine()
        {
            steps.Add("first");
            yield return null;
            steps.Add("second");
        }

        var sequence = owner.StartSequence(Routine());
        // Checked before any frame has run, so the step can only come from the starting call.
        Assert.Equal(new[] { "first" }, steps);
        host.RunFrame();
        Assert.Equal(new[] { "first", "second" }, steps);
        // Nothing follows the second step, so the iterator ends in that same frame.
        Assert.False(sequence!.IsRunning);
    }

    [Fact]
    public void A_half_second_wait_resumes_on_the_frame_game_time_reaches_it()
    {
        using var host = Hosts.Headless();
        var owner = host.World.CreateObject("owner").AddComponent<MomentRecorder>();
        // Moves the clock off zero, so that a wait measured from zero instead of from its start
        // would end too early.
        host.RunFrames(7);
        double startedAt = host.World.Clock.TimeExact;
        int resumedFrame = -1;
        IEnumerator Routine()
        {
            yield return new WaitSeconds(0.5f);
            resumedFrame = host.World.Clock.FrameCount;
        }
        owner.StartSequence(Routine());
        int startFrame = host.World.Clock.FrameCount;

        // Half a second is 30 frames of 1/60 s. After 29 only 0.483 s have passed; the thirtieth
        // must resume the sequence, and rounding in the summed time must not push it to the next.
        host.RunFrames(29);
        Assert.Equal(-1, resumedFrame);
        host.RunFrame();
        Assert.Equal(startFrame + 30, resumedFrame);
        Assert.Equal(0.5, host.World.Clock.TimeExact - startedAt, 6);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_game_waits_but_not_real_time_waits()
    {
        using var host = Hosts.Headless();
        var owner = host.World.CreateObject("owner").AddComponent<MomentRecorder>();
        bool gameWaitDone = false;
        bool realWaitDone = false;
        IEnumerator Game()
        {
            yield return new WaitSeconds(0.2f);
            gameWaitDone = true;
        }
        IEnumerator Real()
        {
            yield return new WaitUnscaledSeconds(0.2f);
            realWaitDone = true;
        }
        owner.StartSequence(Game());
        owner.StartSequence(Real());
        // Both waits have already begun, so the new scale has to act on waits in progress. The
        // real second that follows is well over 0.2 s, yet brings no game time.
        host.World.Clock.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.False(gameWaitDone);
        Assert.True(realWaitDone);

        host.World.Clock.TimeScale = 1f;
        // The held wait still has its whole 0.2 s to go, which fits in 0.25 s.
        host.RunSeconds(0.25f);
        Assert.True(gameWaitDone);
    }

    [Fact]
    public void Stop_all_sequences_ends_every_sequence_of_the_owner_only()
    {
        using var host = Hosts.Headless();
        var owner = host.World.CreateObject("owner").AddComponent<MomentRecorder>();
        var other = host.World.CreateObject("other").AddComponent<MomentRecorder>();
        int ownerSteps = 0;
        int otherSteps = 0;
        IEnumerator Forever(Action step)
        {
            while (true)
            {
                // Runs once in the starting call and once in each later frame.
                step();
                yield return null;
            }
        }
        var a = owner.StartSequence(Forever(() => ownerSteps++));
        var b = owner.StartSequence(Forever(() => ownerSteps++));
        var c = other.StartSequence(Forever(() => otherSteps++));

        owner.StopAllSequences();
        host.RunFrames(3);
        // The owner's two sequences took one step each when started and none after. The other took
        // one at its start and three in the frames, which makes 4.
        Assert.Equal(2, ownerSteps);
        Assert.Equal(4, otherSteps);
        Assert.False(a!.IsRunning || b!.IsRunning);
        Assert.True(c!.IsRunning);
    }

    [Fact]
    public void Conditions_and_other_sequences_can_be_awaited_and_destruction_ends_the_owner_sequences()
    {
        using var host = Hosts.Headless();
        var ownerObject = host.World.CreateObject("owner");
        var owner = ownerObject.AddComponent<MomentRecorder>();
        bool open = false;
        var log = new List<string>();
        IEnumerator Gate()
        {
            // The condition reads the captured variable, so setting open later in the test is
            // enough to release the wait.
            yield return new WaitUntil(() => open);
            log.Add("gate");
        }
        IEnumerator After(Sequence awaited)
        {
            yield return awaited;
            log.Add("after");
            // This long wait keeps the sequence alive, so that there is something left for the
            // destruction to end.
            yield return new WaitSeconds(10f);
            log.Add("never");
        }
        var gate = owner.StartSequence(Gate())!;
        owner.StartSequence(After(gate));
        host.RunFrames(5);
        Assert.Empty(log);

        open = true;
        // Two frames leave room for the waiting sequence to resume in the frame after the gate has
        // finished.
        host.RunFrames(2);
        Assert.Equal(new[] { "gate", "after" }, log);

        host.World.Destroy(ownerObject);
        host.RunFrame();
        // The gate has finished by itself, so a count above zero would mean that the ten-second
        // wait outlived its owner.
        Assert.Equal(0, host.World.RunningSequenceCount);
    }

    [Fact]
    public void A_delayed_call_fires_once_on_time_and_dies_with_its_behaviour()
    {
        using var host = Hosts.Headless();
        var owner = host.World.CreateObject("owner").AddComponent<MomentRecorder>();
        var doomedObject = host.World.CreateObject("doomed");
        var doomed = doomedObject.AddComponent<MomentRecorder>();
        int fired = 0;
        int doomedFired = 0;
        owner.Invoke(() => fired++, 1f);
        doomed.Invoke(() => doomedFired++, 0.5f);
        // Destroyed while its call is still pending, half a second before it is due.
        host.World.Destroy(doomedObject);

        // 59 frames make 0.983 s, just short of the delay; the sixtieth reaches one second.
        host.RunFrames(59);
        Assert.Equal(0, fired);
        host.RunFrame();
        Assert.Equal(1, fired);
        // Three more seconds would bring out a call that repeats.
        host.RunSeconds(3f);
        Assert.Equal(1, fired);
        Assert.Equal(0, doomedFired);
    }
}
