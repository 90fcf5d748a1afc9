/*
 * Checks the shield, the magnet and the doubler on a ball that floats in a running game, and the
 * pick-ups that go with them. The timing tests start effects at known moments and read the isUsing
 * flags just before and after each should end. The magnet tests place a diamond away from the ball
 * and look for the MoveToPlayer_Magnet component that a caught diamond receives and that carries
 * it to the ball. The last test calls that component's step function directly.
 */
using System.Numerics;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Track;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Ball;

public class PowerUpTests
{
    private static readonly Vector3 Spot = new(250f, 80f, 30f);

    [Fact]
    public void The_three_power_ups_run_together_each_ending_fifteen_seconds_after_its_own_start()
    {
        using var run = new PlayingSceneRun();
        run.StartFloating(Spot);
        run.AddBox("Untagged", Spot - new Vector3(0f, 1.5f, 0f), new Vector3(6f, 0.2f, 6f), trigger: false); // ground in reach, so the ball never falls
        run.Ball.ActiveShield();
        run.Host.RunSeconds(0.5f);
        run.Ball.ActiveMagnet();
        run.Host.RunSeconds(0.5f);
        run.Ball.ActiveX2();
        // The shield is by now 1 s old. A restart would keep it running until 16 s, and the check
        // just after 15 s would fail.
        run.Ball.ActiveShield(); // a running one is not restarted
        run.Host.RunFrame();
        Assert.True(run.Ball.isUsingShield && run.Ball.isUsingMagnet && run.Ball.isUsingX2Item);
        Assert.True(run.Ball.magnetObj!.ActiveSelf && run.Ball.shieldObj!.ActiveSelf && run.Ball.x2Obj!.ActiveSelf);

        run.Host.RunSeconds(13.95f); // 14.95 s after the shield started
        Assert.True(run.Ball.isUsingShield);
        run.Host.RunSeconds(0.1f);
        Assert.False(run.Ball.isUsingShield);
        Assert.True(run.Ball.isUsingMagnet);
        // With the single frame above included, the clock goes from about 15.07 s to 15.57 s, past
        // the magnet's end at 15.5 s. The doubler, started at 1 s, lasts until 16 s.
        run.Host.RunSeconds(0.5f);
        Assert.False(run.Ball.isUsingMagnet);
        Assert.True(run.Ball.isUsingX2Item);
        run.Host.RunSeconds(0.5f);
        Assert.False(run.Ball.isUsingX2Item);
        run.Host.RunFrame();
        Assert.False(run.Ball.shieldObj!.ActiveSelf);
    }

    [Fact]
    public void A_game_over_ends_every_power_up_at_once()
    {
        using var run = new PlayingSceneRun();
        run.StartFloating(Spot);
        run.Ball.ActiveShield();
        run.Ball.ActiveMagnet();
        run.Host.RunSeconds(5f);
        run.Manager.GameOver();
        // No frame runs between the game over and this check, so the flags must be cleared inside
        // the call.
        Assert.False(run.Ball.isUsingShield || run.Ball.isUsingMagnet);
        run.Manager.Continue();
        // Only 5 of the 15 seconds were used, so effects that were merely paused would show up
        // again here.
        run.Host.RunSeconds(1f);
        Assert.False(run.Ball.isUsingShield || run.Ball.isUsingMagnet);
    }

    [Fact]
    public void A_diamond_caught_by_the_magnet_flies_to_the_ball_and_counts_twice_with_the_doubler()
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(Spot);
        run.Ball.ActiveMagnet();
        run.Ball.ActiveX2();
        // The diamond is about 4 m from the ball's centre, too far to be touched, so it can only
        // be collected by being pulled in.
        var diamond = run.AddBox(TrackTags.Diamond, Spot + new Vector3(3.5f, 0f, 2f), new Vector3(0.8f), trigger: true);
        run.Host.RunFrames(3);
        Assert.NotNull(diamond.GetComponent<MoveToPlayer_Magnet>());

        run.Ball.StopAllSequences(); // the magnet ends; the caught diamond keeps flying
        // Stopping the sequences also stops the timers that would clear the flags, so the magnet's
        // is cleared by hand. The doubler's stays set and still applies when the diamond arrives.
        run.Ball.isUsingMagnet = false;
        Assert.True(run.Host.RunUntil(() => diamond.IsDestroyed, 1f));
        Assert.Equal(102, GlobalValue.StoreDiamond);
    }

    [Fact]
    public void A_diamond_gets_one_flight_however_often_it_enters_the_zone()
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(Spot);
        var diamond = run.AddBox(TrackTags.Diamond, Spot + new Vector3(4.5f, 0f, 0f), new Vector3(0.5f), trigger: true);
        var magnet = run.Ball.magnetObj!.GetComponent<BallMagnet>()!;
        run.Ball.ActiveMagnet();
        run.Host.RunFrames(2);
        // Moving the diamond far off and back makes it leave and enter the zone again. The frames
        // after each move let physics notice the change.
        diamond.Transform.Position = Spot + new Vector3(40f, 0f, 0f);
        run.Host.RunFrames(2);
        diamond.Transform.Position = Spot + new Vector3(4.5f, 0f, 0f);
        run.Host.RunFrames(2);
        Assert.Single(diamond.Components.OfType<MoveToPlayer_Magnet>());
        Assert.NotNull(magnet);
    }

    [Fact]
    public void A_random_box_is_taken_with_its_effect_and_starts_no_power_up()
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(Spot);
        // The box sits right on the ball, so the trigger is met without any movement.
        var box = run.AddBox("Untagged", Spot, new Vector3(1f), trigger: true);
        box.AddComponent<RandomBoxItem>(item => item.destroyFX = Orbivane.Game.Content.Effects.DiamondSparkle);
        run.Host.RunFrames(2);
        Assert.True(box.IsDestroyed);
        Assert.NotNull(BallMotionTests.FindObject(run, "Diamond sparkle"));
        Assert.False(run.Ball.isUsingShield || run.Ball.isUsingMagnet || run.Ball.isUsingX2Item);
    }

    [Fact]
    public void The_magnet_step_stops_on_the_ball_rather_than_overshooting()
    {
        var target = new Vector3(1f, 2f, 3f);
        // The ball is 0.2 away and the step is 0.5, so the result is the target itself. From 1
        // away, the same step goes half the distance, from z = 4 to 3.5.
        Assert.Equal(target, MoveToPlayer_Magnet.MoveTowards(new Vector3(1f, 2f, 3.2f), target, 0.5f));
        Assert.Equal(new Vector3(1f, 2f, 3.5f), MoveToPlayer_Magnet.MoveTowards(new Vector3(1f, 2f, 4f), target, 0.5f));
    }
}
