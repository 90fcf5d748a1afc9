/*
 * Drives the shield, magnet and double-score buttons through a whole interface run and checks
 * stock, effect, cooldown and overlay together. The first three theories take their rows from a
 * table of accessors, so the same steps run for all three power-ups. Stock lives in static state
 * on GlobalValue, so a test sets it before it presses anything. The last test follows the shield
 * frame by frame, first through its shrinking bar and then through its countdown.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.UI;
using Orbivane.Game.Ball;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Track;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.UI;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.UI;

public class ActionButtonTests
{
    /// <summary>One power-up's names, so a rule is checked on all three buttons.</summary>
    public sealed record PowerUp(string Name, Key Key, Func<int> Stock, Action<int> SetStock, Func<ActionButton, Button> Button,
        Func<ActionButton, TextLabel> StockLabel, Func<ActionButton, Image> Overlay, Func<BallController, bool> Running)
    {
        /// <summary>
        /// The generated record text would list the delegates too; this keeps a test case's name
        /// readable.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The accessors are functions because buttons, labels and ball belong to a run that doesn't
    /// exist yet when the table is built.
    /// </summary>
    public static TheoryData<PowerUp> PowerUps() => new()
    {
        new PowerUp("Shield", Key.Digit1, () => GlobalValue.StoreShield, v => GlobalValue.StoreShield = v, a => a.shieldBut!,
            a => a.shieldTxt!, a => a.shieldTimerImage!, b => b.isUsingShield),
        new PowerUp("Magnet", Key.Digit2, () => GlobalValue.StoreMagnet, v => GlobalValue.StoreMagnet = v, a => a.magnetBut!,
            a => a.magnetTxt!, a => a.magnetTimerImage!, b => b.isUsingMagnet),
        new PowerUp("X2", Key.Digit3, () => GlobalValue.StoreX2, v => GlobalValue.StoreX2 = v, a => a.x2But!,
            a => a.x2Txt!, a => a.x2TimerImage!, b => b.isUsingX2Item),
    };

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void No_stock_disables_the_button_and_new_stock_enables_it_on_the_next_frame(PowerUp powerUp)
    {
        using var run = new InterfaceRun();
        powerUp.SetStock(0);
        run.PlayAndHoldBall();
        // With a stock of 0 the tap must neither start the effect nor change the label.
        run.Tap(powerUp.Key);
        Assert.Equal(("0", false, false), (powerUp.StockLabel(run.Actions).Text, powerUp.Button(run.Actions).Interactable, powerUp.Running(run.Game.Ball!)));

        powerUp.SetStock(2); // bought in the shop
        run.Host.RunFrame();
        Assert.Equal(("2", true), (powerUp.StockLabel(run.Actions).Text, powerUp.Button(run.Actions).Interactable));
        run.Tap(powerUp.Key);
        // One of the two is spent, the effect runs, and the overlay is completely filled from the
        // start.
        Assert.Equal((1, true, 1f), (powerUp.Stock(), powerUp.Running(run.Game.Ball!), powerUp.Overlay(run.Actions).FillAmount));
    }

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void A_press_while_running_or_cooling_down_spends_nothing_and_a_continue_ends_the_cooldown(PowerUp powerUp)
    {
        using var run = new InterfaceRun();
        // One-second effects let the 1.5 seconds below end the effect and land early in its
        // cooldown.
        run.Game.Ball!.shieldTime = run.Game.Ball.magnetTime = run.Game.Ball.x2Time = 1f;
        powerUp.SetStock(3);
        run.PlayAndHoldBall();
        run.Tap(powerUp.Key);
        run.Tap(powerUp.Key);
        // Only the first tap was paid for: 3 - 1 = 2.
        Assert.Equal(2, powerUp.Stock());
        run.Host.RunSeconds(1.5f);
        Assert.False(powerUp.Running(run.Game.Ball));
        Assert.True(powerUp.Button(run.Actions).Interactable); // pressable-looking while cooling down: only stock decides
        // The button still looks enabled, so it is the press itself that has to be turned down
        // during the cooldown.
        run.Tap(powerUp.Key);
        Assert.Equal((2, false), (powerUp.Stock(), powerUp.Running(run.Game.Ball)));

        // Continuing must clear the cooldown; otherwise its overlay would still be partly filled
        // and the last tap would be refused.
        run.EndRun();
        run.Game.Continue();
        run.Host.RunFrame();
        Assert.Equal(0f, powerUp.Overlay(run.Actions).FillAmount);
        run.Host.RunSeconds(3.2f); // the countdown before the ball rolls again
        run.Tap(powerUp.Key);
        Assert.Equal((1, true), (powerUp.Stock(), powerUp.Running(run.Game.Ball)));
    }

    public static TheoryData<PowerUp, string> PowerUpsAndLosses()
    {
        // Crosses the three power-ups with two ways to lose the ball, which makes six rows.
        var rows = new TheoryData<PowerUp, string>();
        foreach (var powerUp in PowerUps())
        {
            rows.Add(powerUp, TrackTags.Finish);
            rows.Add(powerUp, TrackTags.Falling);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(PowerUpsAndLosses))]
    public void Key_and_button_do_nothing_once_the_ball_has_blown_up_or_is_falling(PowerUp powerUp, string loss)
    {
        using var run = new InterfaceRun();
        powerUp.SetStock(3);
        run.PlayAndHoldBall();
        var ball = run.Game.Ball!;
        var piece = new SegmentBuilder(run.World.CreateObject("Loss"), tiltedFrame: false);
        // Moving the ball onto the piece makes the loss a real contact instead of a state set by
        // hand.
        ball.Transform.Position = (loss == TrackTags.Finish ? piece.Block(0f, 0f, new Vector3(2f, 1f, 1f)) : piece.FallingZone(0f, 4f)).Transform.Position;
        run.Host.RunFrames(2);
        // The two losses show differently: a finish block switches the ball's object off, while a
        // falling zone changes the game state. Without this check the presses below could pass on
        // a ball that is still in play.
        Assert.True(loss == TrackTags.Finish ? !ball.SceneObject.ActiveSelf : run.Game.state == State.Falling, "the ball was not lost");

        run.Tap(powerUp.Key);
        // The key and the pointer are separate ways in, so both must be refused.
        run.PointAndClick(powerUp.Button(run.Actions));
        run.Host.RunFrame();
        Assert.Equal((3, false, 0f), (powerUp.Stock(), powerUp.Running(ball), powerUp.Overlay(run.Actions).FillAmount));

        // Falling reaches GameOver only after a delay, so the key is tried again once that state
        // is there.
        Assert.True(run.Host.RunUntil(() => run.Game.state == State.GameOver, 2f));
        run.Tap(powerUp.Key);
        Assert.Equal(3, powerUp.Stock()); // the next run starts with the whole stock
    }

    [Fact]
    public void A_five_second_shield_shows_its_bar_then_thirty_seconds_of_countdown_from_29_to_0()
    {
        using var run = new InterfaceRun();
        run.Game.Ball!.shieldTime = 5f;
        run.PlayAndHoldBall();
        var actions = run.Actions;
        var bar = actions.shieldTimerRec!;
        var countdown = actions.shieldTimerTxt!;
        var overlay = actions.shieldTimerImage!;
        Assert.Equal((false, 0f, 0f), (bar.SceneObject.ActiveSelf, bar.LocalScale.X, overlay.FillAmount));

        run.Tap(Key.Digit1);
        int barFrames = 0;
        // Starts above the bar's scale, so that the first comparison in the loop holds.
        float lastScale = 2f;
        // Either condition keeps the loop going, so a bar that vanishes before the shield ends, or
        // outlasts it, fails a check instead of ending the loop quietly.
        while (run.Game.Ball.isUsingShield || bar.SceneObject.ActiveSelf)
        {
            Assert.True(bar.SceneObject.ActiveSelf);
            Assert.True(bar.LocalScale.X < lastScale, "the bar shrinks every frame");
            Assert.Equal((1f, false), (overlay.FillAmount, countdown.SceneObject.ActiveSelf));
            lastScale = bar.LocalScale.X;
            barFrames++;
            run.Host.RunFrame();
        }
        // Five seconds at 60 frames per second are 300 frames, with up to two more for the frames
        // at the edges.
        Assert.InRange(barFrames, 300, 302);
        Assert.InRange(lastScale, -0.01f, 0.01f);

        var shownDigits = new List<string>();
        int coolingFrames = 0;
        while (countdown.SceneObject.ActiveSelf)
        {
            // Notes a text only when it changes, so the list holds the order of the digits and not
            // their length.
            if (shownDigits.Count == 0 || shownDigits[^1] != countdown.Text)
            {
                shownDigits.Add(countdown.Text);
            }
            // The overlay drains evenly over 30 seconds, or 1800 frames: after 900 frames it is
            // half full.
            Assert.Equal(1f - coolingFrames / 1800f, overlay.FillAmount, 0.002f);
            Assert.False(bar.SceneObject.ActiveSelf);
            coolingFrames++;
            run.Host.RunFrame();
        }
        // The seconds are shown without their fraction, so the countdown opens at 29 and its last
        // second reads 0.
        Assert.Equal(Enumerable.Range(0, 30).Reverse().Select(n => n.ToString()), shownDigits);
        Assert.InRange(coolingFrames, 1800, 1801);
        Assert.Equal(0f, overlay.FillAmount);
    }
}
