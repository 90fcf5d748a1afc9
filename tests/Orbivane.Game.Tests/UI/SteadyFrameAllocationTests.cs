using Orbivane.Engine.Input;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.UI;

/// <summary>Counts bytes, not time: the per-frame work of the screens must not feed the collector.</summary>
public class SteadyFrameAllocationTests
{
    [Fact]
    public void A_run_with_a_power_up_going_and_the_overlay_drawn_allocates_nothing_per_frame()
    {
        using var run = new InterfaceRun(withAds: true);
        run.World.CreateObject("FPS Display").AddComponent<FPSDisplay>();
        run.PlayAndHoldBall();
        run.Host.RunFrames(300); // the track fills up to its limit, then the spawner waits
        run.Tap(Key.Digit1);
        run.Tap(Key.Digit2); // the bars shrink every frame; no label changes its number
        Frames(run, 60);

        Assert.Equal(0, Allocations.LeastOf(3, () => Frames(run, 80)));
    }

    [Fact]
    public void The_open_shop_allocates_nothing_per_frame_while_its_row_slides_and_its_balls_swell()
    {
        using var run = new InterfaceRun(withAds: true);
        run.Menu.OpenShop();
        run.Host.RunFrames(120);
        GlobalValue.StoreDiamond = 12345; // a balance the labels have not shown before

        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            run.Input.Tap(Key.Right); // the row slides a step and the next ball swells over the frames below
            Frames(run, 60);
        }));
    }

    [Fact]
    public void The_continue_offer_allocates_nothing_per_frame_while_its_time_runs_out()
    {
        using var run = new InterfaceRun(withAds: true);
        GlobalValue.StoreDiamond = 1000; // enough to pay, so the offer waits for an answer
        run.PlayAndHoldBall();
        run.Host.RunFrames(60);
        run.EndRun();
        run.Host.RunFrames(10);

        Assert.Equal(0, Allocations.LeastOf(3, () => Frames(run, 20)));
        Assert.Equal("AskUI", run.Shown()); // still up: its 3 s have not run out
    }

    private static void Frames(InterfaceRun run, int count)
    {
        for (int i = 0; i < count; i++)
        {
            run.Host.RunFrame();
            run.World.RunOverlayDrawing();
        }
    }
}
