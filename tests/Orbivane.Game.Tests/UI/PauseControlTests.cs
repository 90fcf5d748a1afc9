/*
 * Checks that pausing stops the game clock, shows the panel and takes over the keys, and that
 * resuming or reloading undoes it. Pauses come from the P key, from lost focus or from a direct
 * call to Pause, and the tests then compare the game state, the clock's TimeScale and the panel.
 * The clock belongs to the world and not to a scene, so a scale of 0 has to be put back before a
 * new scene can move. The last test is about layout: it compares screen rectangles at several
 * window sizes.
 */
using Orbivane.Engine.Input;
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.UI;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.UI;

public class PauseControlTests
{
    [Fact]
    public void One_key_press_pauses_and_holds_the_clock_and_the_next_resumes()
    {
        using var run = new InterfaceRun();
        Assert.False(run.Pause.pausePanel!.ActiveSelf);
        run.PlayAndHoldBall();
        // Counted after the start of the run, so that only the two key presses below add to it.
        int clicks = run.Clicks;

        run.Tap(Key.P);
        Assert.Equal((State.Pause, 0f, true, clicks + 1), (run.Game.state, run.World.Clock.TimeScale, run.Pause.pausePanel!.ActiveSelf, run.Clicks));
        float gameTime = run.World.Clock.Time;
        run.Host.RunFrames(30);
        // Exact equality is right here: at a scale of 0 the 30 frames add nothing to the time.
        Assert.Equal(gameTime, run.World.Clock.Time);
        Assert.True(run.Pause.IsPaused);

        run.Tap(Key.P);
        Assert.Equal((State.Playing, 1f, false, clicks + 2), (run.Game.state, run.World.Clock.TimeScale, run.Pause.pausePanel.ActiveSelf, run.Clicks));
        run.Host.RunFrame();
        Assert.True(run.World.Clock.Time > gameTime);
    }

    /// <summary>
    /// Falling is the stretch after the ball has dropped but before the run has ended; losing focus
    /// then must not pause, just as in the menu.
    /// </summary>
    [Theory]
    [InlineData("Menu", false)]
    [InlineData("Playing", true)]
    [InlineData("Falling", false)]
    [InlineData("GameOver", false)]
    public void Losing_focus_pauses_only_during_a_run(string when, bool pauses)
    {
        using var run = new InterfaceRun();
        if (when != "Menu")
        {
            run.PlayAndHoldBall();
        }
        if (when == "Falling")
        {
            run.Game.BallFalling();
        }
        if (when == "GameOver")
        {
            run.EndRun();
        }
        run.World.Application.ReportFocus(false);
        run.Host.RunFrame();
        // The scale is tied to the pause: 0 when paused, otherwise still 1, so a stopped clock
        // without a pause fails too.
        Assert.Equal((pauses, pauses ? 0f : 1f), (run.Pause.IsPaused, run.World.Clock.TimeScale));
        Assert.Equal(pauses, run.Pause.pausePanel!.ActiveSelf);
        run.World.Application.ReportFocus(true);
    }

    [Fact]
    public void While_paused_the_power_up_keys_and_the_menus_main_key_reach_only_the_pause_panel()
    {
        using var run = new InterfaceRun();
        run.PlayAndHoldBall();
        int shields = GlobalValue.StoreShield;
        run.Pause.Pause();

        run.Tap(Key.Digit1);
        // Both are checked, as a shield could be spent without being raised, or raised without
        // being spent.
        Assert.Equal(shields, GlobalValue.StoreShield);
        Assert.False(run.Game.Ball!.isUsingShield);
        Assert.True(run.Pause.IsPaused);

        run.Tap(Key.Space); // the panel's Resume
        Assert.False(run.Pause.IsPaused);
    }

    [Fact]
    public void Only_losing_focus_pauses_so_a_run_resumed_without_focus_goes_on()
    {
        using var run = new InterfaceRun();
        run.PlayAndHoldBall();
        run.World.Application.ReportFocus(false);
        run.Host.RunFrame();
        Assert.True(run.Pause.IsPaused);

        run.Pause.Resume();
        // Focus is still missing during these ten frames. A pause that looked at the focus state
        // each frame, and not at the moment of losing it, would come back here.
        run.Host.RunFrames(10);

        Assert.False(run.Pause.IsPaused);
        Assert.Equal(1f, run.World.Clock.TimeScale);
        run.World.Application.ReportFocus(true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reload_while_paused_leaves_the_clock_running(bool fromThePanel)
    {
        using var run = new InterfaceRun();
        run.PlayAndHoldBall();
        run.Pause.Pause();
        var before = run.Menu;
        // The panel's Restart goes through the game's own restart, while the direct load skips it,
        // so the clock must recover without the panel's help.
        if (fromThePanel)
        {
            run.Tap(Key.R); // the panel's Restart
        }
        else
        {
            run.World.Scenes.LoadSceneAsync(run.World.Scenes.ActiveScene!.BuildIndex);
        }
        run.RunUntilReloaded(before);

        Assert.Equal(1f, run.World.Clock.TimeScale);
        // Restart asks the new scene to start a run at once; a plain reload stops at the menu.
        Assert.Equal(fromThePanel ? State.Playing : State.Menu, run.Game.state);
        Assert.False(run.Pause.IsPaused);
        float gameTime = run.World.Clock.Time;
        run.Host.RunFrame();
        Assert.True(run.World.Clock.Time > gameTime);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    [InlineData(1280, 800)]
    public void The_pause_panel_leaves_the_power_up_buttons_and_their_key_badges_in_sight(int width, int height)
    {
        using var run = new InterfaceRun();
        run.PlayAndHoldBall();
        run.Tap(Key.P);
        // Laid out after the pause, so the panel and the buttons both have bounds for the size
        // under test.
        run.World.UI.Layout(width, height);

        var panel = run.Pause.pausePanel!.Transform;
        var powerUps = new[] { run.Actions.shieldBut!, run.Actions.magnetBut!, run.Actions.x2But! };
        var covering = new List<string>();
        int powerUpParts = 0;
        foreach (var part in run.World.UI.Elements)
        {
            // Finds the power-up button that this element belongs to; null means it is part of
            // something else and is skipped.
            var button = Array.Find(powerUps, b => part.Rect.Transform.IsChildOf(b.Transform));
            if (button == null)
            {
                continue;
            }
            powerUpParts++;
            foreach (var pause in run.World.UI.Elements)
            {
                // The dim behind the card covers the whole screen on purpose; only what stands on it counts.
                bool onPanel = pause.Rect.Transform.IsChildOf(panel) && pause.Rect.Transform != panel;
                if (onPanel && Overlaps(part.Bounds, pause.Bounds))
                {
                    // Overlaps are gathered by name, so a failure lists them together and not just
                    // the first.
                    covering.Add($"{pause.Rect.SceneObject.Name} over {button.SceneObject.Name}'s {part.Rect.SceneObject.Name}");
                }
            }
        }
        // Three buttons with at least four parts each make 12. Without this check, a layout that
        // left the buttons out would find no overlap and pass.
        Assert.True(powerUpParts >= 3 * 4, $"only {powerUpParts} parts of the power-up buttons were laid out");
        Assert.Empty(covering);
    }

    /// <summary>
    /// Strict comparisons let edges touch: a rectangle ending at 10 and one starting at 10 do not
    /// overlap.
    /// </summary>
    private static bool Overlaps(Orbivane.Engine.UI.ScreenRect a, Orbivane.Engine.UI.ScreenRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
