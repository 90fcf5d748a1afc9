/*
 * Plays whole runs with simulated keys, pointer and gamepad, and checks what reaches
 * GameStatistics, the game-over summary and the statistics page. The first test follows one run
 * through a paid continue and a second into a block, the next opens and closes the page in several
 * ways, and the last counts writes to the store during play. GameStatistics is static and is read
 * after an InterfaceRun has been made with its store. A run is counted when it is finally over,
 * not at each lost ball.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Stats;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.UI;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Stats;

/// <summary>Real runs through the play scene, driven by keys, counted into the statistics and summed up on the game-over screen.</summary>
public sealed class StatisticsRunTests
{
    [Fact]
    public void A_fall_with_a_paid_continue_then_a_run_into_a_block_are_counted_and_summed_up()
    {
        var preferences = new MemoryPreferences();
        // Stored before the scene is made. 600 diamonds cover the 500 for a continue, and a best
        // of 5000 is far enough away for the first run to fall short.
        preferences.SetInt("Diamond", 600);
        preferences.SetInt("BestDistance", 5000);
        using var run = new InterfaceRun(preferences: preferences);

        // First run: off the right edge, paid to go on, off the left edge.
        run.Tap(Key.Space);
        run.Tap(Key.Digit1); // a shield, from the stock
        run.Input.Horizontal = 1f;
        Assert.True(run.Host.RunUntil(() => run.Game.state == State.GameOver, 30f), "the ball is lost");
        run.Host.RunFrame();
        // Steering is let go before paying, or the ball would go on drifting to the right once
        // released.
        run.Input.Horizontal = 0f;
        run.Tap(Key.Space); // pay 500 to continue
        Assert.Equal(State.Playing, run.Game.state);
        // After the continue the body is kinematic during the countdown, so steering starts only
        // when physics has the ball again.
        Assert.True(run.Host.RunUntil(() => !run.BallBody.IsKinematic, 3.5f), "the countdown releases the ball");
        run.Input.Horizontal = -1f;
        Assert.True(run.Host.RunUntil(() => run.Game.state == State.GameOver, 30f), "the ball is lost again");
        run.Host.RunFrame();
        run.Input.Horizontal = 0f;
        Assert.True(run.Menu.GameOverUI!.ActiveSelf);
        // Read after the second fall, so it is the distance of the whole run, with the part after
        // the continue included.
        int first = run.Game.ballDistance;

        // The ball was lost twice, but the continue joins both halves into one run with one
        // ending.
        Assert.Equal(1, GameStatistics.Runs);
        Assert.Equal(first, GameStatistics.TotalMetres);
        Assert.Equal(1, GameStatistics.EndedBy(RunEndCause.Fall));
        Assert.Equal(1, GameStatistics.ContinuesUsed);
        Assert.Equal(500, GameStatistics.DiamondsSpent);
        Assert.Equal(1, GameStatistics.PowerUpsUsed);
        Assert.InRange(GameStatistics.SecondsPlayed, 2, 60);
        Assert.Equal("A fall", run.Menu.summaryCauseTxt!.Text);
        Assert.Equal($"{RunSummary.Number(5000 - first)} M short of your best", run.Menu.summaryAgainstBestTxt!.Text);
        Assert.Equal("+" + run.Game.runDiamonds, run.Menu.summaryDiamondsTxt!.Text);
        Assert.Equal(run.Game.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Menu.summaryLevelTxt!.Text);

        // Second run: straight down into a block laid across the track ahead, and the offer declined.
        var before = run.Menu;
        run.Tap(Key.Space); // restart
        // The restart reloads the scene, so the ball and menu must be fetched again afterwards;
        // the run then begins without passing through the start menu.
        run.RunUntilReloaded(before);
        Assert.Equal(State.Playing, run.Game.state);
        var ball = run.Game.Ball!;
        var ahead = run.World.CreateObject("Wall ahead");
        // The wall stands 12 units ahead along the track and is 12 wide, so the ball meets it
        // without being steered.
        ahead.Transform.Position = ball.Transform.Position + TrackGeometry.AlongTrackInWorld * 12f - new Vector3(0f, 0.5f, 0f);
        new SegmentBuilder(ahead, tiltedFrame: false).Block(0f, 0f, new Vector3(12f, 3f, 1f));
        Assert.True(run.Host.RunUntil(() => run.Game.state == State.GameOver, 10f), "the ball meets the block");
        run.Host.RunFrame();
        // Hitting the block only brings up the offer; declining it leads to the game-over screen
        // with its summary.
        run.Tap(Key.Escape); // no continue
        Assert.True(run.Menu.GameOverUI!.ActiveSelf);
        int second = run.Game.ballDistance;

        Assert.Equal(2, GameStatistics.Runs);
        Assert.Equal(first + second, GameStatistics.TotalMetres);
        Assert.Equal(1, GameStatistics.EndedBy(RunEndCause.StaticBlock));
        Assert.Equal(1, GameStatistics.EndedBy(RunEndCause.Fall));
        Assert.Equal(1, GameStatistics.ContinuesUsed);
        // The statistics keep their own best, apart from the "BestDistance" value of 5000 that the
        // summary was compared with.
        Assert.Equal(Math.Max(first, second), GameStatistics.BestDistance);
        Assert.Equal("A block", run.Menu.summaryCauseTxt!.Text);
        var recent = new int[GameStatistics.RecentRunCount];
        // RecentDistances fills the buffer and returns how many entries are valid, so only that
        // part is compared, oldest first.
        Assert.Equal(new[] { first, second }, recent.AsSpan(0, GameStatistics.RecentDistances(recent)).ToArray());
        Assert.True(preferences.HasKey("Stats.Runs"));
    }

    [Fact]
    public void The_page_opens_from_the_start_menu_charts_the_runs_and_goes_back_by_key_pointer_and_gamepad()
    {
        // Five runs are recorded directly. Their longest, 800, puts the axis at 1 000 M, and their
        // sum is 1550. The run of 0 metres shows that an empty bar still takes its place in the
        // order.
        using var run = new InterfaceRun();
        int[] distances = { 400, 100, 800, 0, 250 };
        foreach (int distance in distances)
        {
            GameStatistics.RecordRun(distance, RunEndCause.SlidingBlock);
        }

        run.Tap(Key.T);
        var page = run.Menu.Statistics!;
        Assert.True(page.IsOpen);
        Assert.Equal(distances, page.ChartDistances.ToArray());
        // The axis tops out at 1 000 M: each shown bar's height is its share of it, the latest bar green, the longest gold.
        float[] heights = page.bars.Take(distances.Length).Select(b => b.SizeDelta.Y).ToArray();
        Assert.Equal(distances.Select(d => DistanceChart.BarHeight(d, 1000, page.chartHeight)).ToArray(), heights);
        Assert.Equal(page.chartHeight * 0.8f, heights[2], 3);
        Assert.Equal(0f, heights[3]);
        // Bars beyond the recorded runs are switched off, which differs from the active bar of
        // height 0 for the fourth run.
        Assert.All(page.bars.Skip(distances.Length), b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal(UiPalette.Primary, page.bars[4].GetComponent<Engine.UI.Image>()!.Color);
        Assert.Equal(UiPalette.TimeBar, page.bars[2].GetComponent<Engine.UI.Image>()!.Color);
        Assert.Equal("1 000 M", page.axisTop!.Text);
        // The ending texts follow the order of RunEndCauses.All, so the index is looked up there.
        Assert.Equal("5", page.endings[Array.IndexOf(RunEndCauses.All, RunEndCause.SlidingBlock)].Text);
        Assert.Equal("1 550 M", page.figures[1].Text);

        run.Tap(Key.Escape);
        Assert.False(page.IsOpen);
        Assert.True(run.Menu.StartMenu!.ActiveSelf, "Esc leaves the page, not the game");
        Assert.False(run.World.Application.QuitRequested);

        run.PointAndClick(run.ButtonOn(run.Menu.StartMenu!, "Statistics"));
        Assert.True(page.IsOpen);
        // BACK is the last focusable button and has the focus on opening. Up moves to the first
        // one and Down returns, so Space then presses BACK.
        Assert.Same(page.focusable[^1], page.FocusedButton);
        run.Tap(Key.Up);
        Assert.Same(page.focusable[0], page.FocusedButton);
        run.Tap(Key.Down);
        run.Tap(Key.Space); // presses the focused BACK
        Assert.False(page.IsOpen);
        // The state is still Menu, so the Space that closed the page did not also start a run.
        Assert.Equal(Game.Core.GameManager.State.Menu, run.Game.state);

        run.Input.Tap(GamepadButton.Select);
        run.Host.RunFrame();
        Assert.True(page.IsOpen);
        run.PointAndClick(page.focusable[^1]);
        Assert.False(page.IsOpen);
    }

    /// <summary>
    /// Play time is gathered in memory and stored on a pause or at the end of a run, so a steady
    /// run costs no writes.
    /// </summary>
    [Fact]
    public void Steady_play_writes_nothing_to_the_store_until_the_run_ends_or_pauses()
    {
        var preferences = new CountingPreferences();
        using var run = new InterfaceRun(preferences: preferences);
        run.PlayAndHoldBall();
        run.Host.RunFrame();
        // Flushing before each reading of the counter brings out writes still waiting, so none can
        // slip past the comparison.
        preferences.Flush();
        int writes = preferences.Writes;

        run.Host.RunSeconds(5f);
        preferences.Flush();
        Assert.Equal(writes, preferences.Writes);
        Assert.Equal(0, GameStatistics.SecondsPlayed);

        run.Tap(Key.P);
        // Pausing stores the time played so far: about the 5 seconds run above, with a second of
        // leeway on either side.
        Assert.InRange(GameStatistics.SecondsPlayed, 4, 6);
    }
}
