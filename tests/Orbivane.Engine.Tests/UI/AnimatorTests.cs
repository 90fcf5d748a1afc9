/*
 * Checks that an `Animator` plays a registered `ScalePulse` when its trigger is set and leaves the
 * widget at its own scale afterwards. `NewAnimator` builds a widget resting at 0.8 with the clip
 * "collect", and `RunPulse` steps the headless host while sampling the scale after each frame. The
 * tests set triggers between frames, so what they assert depends on how many frames have run
 * since. The rest scale differs from 1, so an animator that ended at a fixed scale of 1 would
 * fail.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.UI;
using static Orbivane.Engine.Tests.UI.Widgets;

namespace Orbivane.Engine.Tests.UI;

public class AnimatorTests
{
    private static readonly Vector3 Rest = new(0.8f, 0.8f, 1f);
    private static readonly ScalePulse Pulse = new(Duration: 0.25f, PeakScale: 1.5f);

    private static Animator NewAnimator(GameHost host)
    {
        // The scale is set before the component is added and a frame runs, so 0.8 is already in
        // place when the animator starts.
        var counter = Box(Canvas(host.World), 0, 0, 200, 50, "counter");
        counter.LocalScale = Rest;
        var animator = counter.SceneObject.AddComponent<Animator>(a => a.AddClip("collect", Pulse));
        host.RunFrame();
        return animator;
    }

    /// <summary>Runs frames until the pulse has had time to end, returning the largest x scale seen.</summary>
    private static float RunPulse(GameHost host, Animator animator)
    {
        float largest = 0f;
        // Thirty frames must outlast the 0.25 second pulse, because callers check the final scale
        // straight after the loop.
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
            largest = MathF.Max(largest, animator.Transform.LocalScale.X);
        }
        return largest;
    }

    [Fact]
    public void A_trigger_swells_the_widget_once_and_returns_it_exactly_to_rest()
    {
        using var host = Hosts.Headless();
        var animator = NewAnimator(host);

        animator.SetTrigger("collect");
        float largest = RunPulse(host, animator);

        // The scale is sampled once per frame and may miss the exact peak, hence a range: 0.8 ×
        // 1.4 = 1.12 up to 0.8 × 1.5 = 1.2.
        Assert.InRange(largest, Rest.X * 1.4f, Rest.X * 1.5f);
        Assert.Equal(Rest, animator.Transform.LocalScale);
        Assert.Equal(1, animator.PlayCount);
        Assert.Null(animator.PlayingTrigger);
    }

    [Fact]
    public void Several_triggers_in_one_frame_play_once()
    {
        using var host = Hosts.Headless();
        var animator = NewAnimator(host);

        animator.SetTrigger("collect");
        animator.SetTrigger("collect");
        animator.SetTrigger("collect");
        RunPulse(host, animator);

        Assert.Equal(1, animator.PlayCount);
    }

    [Fact]
    public void A_trigger_during_the_pulse_restarts_it_from_the_rest_scale()
    {
        using var host = Hosts.Headless();
        var animator = NewAnimator(host);
        animator.SetTrigger("collect");
        host.RunFrames(5);
        Assert.True(animator.Transform.LocalScale.X > Rest.X);

        animator.SetTrigger("collect");
        float largest = RunPulse(host, animator);

        // A restart that took the swollen scale as its base would rise above 1.2.
        Assert.True(largest <= Rest.X * 1.5f, $"the pulse compounded to {largest}");
        Assert.Equal(Rest, animator.Transform.LocalScale);
        Assert.Equal(2, animator.PlayCount);
    }

    [Fact]
    public void An_unknown_trigger_does_nothing()
    {
        using var host = Hosts.Headless();
        var animator = NewAnimator(host);

        animator.SetTrigger("jump");
        RunPulse(host, animator);

        Assert.Equal(0, animator.PlayCount);
        Assert.Equal(Rest, animator.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopping_mid_pulse_puts_the_rest_scale_back(bool byHidingTheObject)
    {
        using var host = Hosts.Headless();
        var animator = NewAnimator(host);
        animator.SetTrigger("collect");
        host.RunFrames(5);
        Assert.NotEqual(Rest, animator.Transform.LocalScale);

        if (byHidingTheObject)
        {
            animator.SceneObject.SetActive(false);
        }
        else
        {
            animator.Enabled = false;
        }
        // No frame runs between stopping and this check, so the scale must be restored by the stop
        // itself.
        Assert.Equal(Rest, animator.Transform.LocalScale);

        // Both switches are turned on again whichever one was used; the play count of 1 then shows
        // that the stopped pulse did not start over.
        animator.SceneObject.SetActive(true);
        animator.Enabled = true;
        RunPulse(host, animator);
        Assert.Equal(Rest, animator.Transform.LocalScale);
        Assert.Equal(1, animator.PlayCount);
    }
}
