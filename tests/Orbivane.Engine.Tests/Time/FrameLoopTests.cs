/*
 * Checks how a frame's time is shared out between fixed steps, updates and the clock. Tests run a
 * headless host with chosen frame lengths, then compare the clock and the counts kept by
 * StepCounter, a behaviour that records its own calls. Game time drives the fixed steps and
 * follows TimeScale; unscaled time does not.
 */
using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.Time;

namespace Orbivane.Engine.Tests.Time;

public class FrameLoopTests
{
    private sealed class StepCounter : Behaviour
    {
        public int FixedSteps;
        public float LastFixedDelta;
        public readonly List<string> Phases = new();

        protected override void FixedUpdate()
        {
            FixedSteps++;
            // Read inside a fixed step, the delta is the step length of 0.02 s and not the length
            // of the frame.
            LastFixedDelta = Time.DeltaTime;
            Phases.Add("fixed");
        }

        protected override void Update() => Phases.Add("update");

        protected override void LateUpdate() => Phases.Add("late");
    }

    [Fact]
    public void Fixed_steps_of_two_hundredths_follow_game_time()
    {
        using var host = Hosts.Headless();
        var counter = host.World.CreateObject("counter").AddComponent<StepCounter>();
        host.RunSeconds(1f);
        Assert.Equal(50, counter.FixedSteps);
        Assert.Equal(0.02f, counter.LastFixedDelta);

        host.World.Clock.TimeScale = 0.5f;
        host.RunSeconds(1f);
        // At half scale one real second brings 0.5 s of game time, so 25 steps join the first 50.
        Assert.Equal(75, counter.FixedSteps);
    }

    [Fact]
    public void The_step_fraction_tells_how_far_game_time_is_past_the_last_fixed_step()
    {
        using var host = Hosts.Headless();
        var fractions = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame();
            fractions.Add(host.World.Clock.FixedStepFraction);
        }
        // Frames of 1/60 s against steps of 1/50 s: the pattern repeats every six frames.
        float[] expected = { 5f / 6f, 2f / 3f, 0.5f, 1f / 3f, 1f / 6f, 0f };
        // The first frame covers 1/60 ÷ 1/50 = 5/6 of a step. The second brings the sum to 10/6,
        // so one step runs and 2/3 remains. After six frames the sum is exactly five steps and the
        // fraction is 0.
        for (int i = 0; i < fractions.Count; i++)
        {
            Assert.Equal(expected[i % 6], fractions[i], 4);
        }

        // With game time held, the fraction must stay where the twelfth frame left it.
        host.World.Clock.TimeScale = 0f;
        host.RunFrames(3);
        Assert.Equal(expected[5], host.World.Clock.FixedStepFraction, 4);
    }

    [Fact]
    public void A_stalled_frame_counts_for_a_third_of_a_second_at_most()
    {
        using var host = Hosts.Headless();
        var counter = host.World.CreateObject("counter").AddComponent<StepCounter>();
        host.RunFrame(5f);
        Assert.Equal(GameClock.MaximumFrameTime, host.World.Clock.Time, 5);
        Assert.Equal(GameClock.MaximumFrameTime, host.World.Clock.UnscaledTime, 5);
        // A third of a second holds 16.67 steps of 0.02 s, so 16 run; the full five seconds would
        // have run 250.
        Assert.Equal(16, counter.FixedSteps);
    }

    [Fact]
    public void Phases_run_fixed_steps_then_updates_then_late_updates()
    {
        using var host = Hosts.Headless();
        var counter = host.World.CreateObject("counter").AddComponent<StepCounter>();
        // 0.05 s holds two and a half steps, so two run before the single update.
        host.RunFrame(0.05f);
        Assert.Equal(new[] { "fixed", "fixed", "update", "late" }, counter.Phases);
    }

    [Fact]
    public void Time_scale_scales_game_time_and_leaves_real_time()
    {
        using var host = Hosts.Headless();
        host.World.Clock.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(0f, host.World.Clock.Time);
        Assert.Equal(0f, host.World.Clock.DeltaTime);
        // Ten frames of 1/60 s still count in unscaled time, while game time stands at zero.
        Assert.Equal(10 / 60f, host.World.Clock.UnscaledTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Clock.TimeScale = -1f);
    }
}
