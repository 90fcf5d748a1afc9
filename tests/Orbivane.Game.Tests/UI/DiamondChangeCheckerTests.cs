/*
 * Checks that the diamond counter plays its pulse when the balance differs from the one it last
 * saw, however many changes fell between two frames.
 */
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.UI;

public class DiamondChangeCheckerTests
{
    [Fact]
    public void The_counter_pulses_once_per_frame_in_which_the_balance_rose_or_fell()
    {
        using var run = new InterfaceRun();
        var checker = run.World.FindObjectOfType<DiamondChangeChecker>()!; // the start menu's counter
        var pulses = checker.anim!;
        run.Host.RunFrames(2);
        Assert.Equal(0, pulses.PlayCount); // it starts from the balance it finds, 100, without a pulse

        // The expected pulses are running totals, so a change of 0 repeats the number before it.
        var steps = new (int Change, int Pulses)[] { (1, 1), (0, 1), (-250, 2), (0, 2) };
        foreach (var (change, expected) in steps)
        {
            GlobalValue.StoreDiamond += change;
            run.Host.RunFrames(2);
            Assert.Equal(expected, pulses.PlayCount);
        }
        // Three changes before one frame, net -3, add a single pulse: 2 becomes 3.
        GlobalValue.StoreDiamond += 1;
        GlobalValue.StoreDiamond += 1;
        GlobalValue.StoreDiamond -= 5;
        run.Host.RunFrames(2);
        Assert.Equal(3, pulses.PlayCount);
    }
}
