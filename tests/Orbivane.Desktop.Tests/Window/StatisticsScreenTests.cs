/*
 * Checks two screens that report on runs, each in a real window. The first test records a fixed
 * set of runs and some playing time directly in GameStatistics, opens the page with T and looks
 * for the matching figures and bars. The second plays a run that ends by falling off the track and
 * reads the summary on the game-over screen. The records go in before the page is opened, since
 * its contents are checked straight afterwards.
 */
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Input;
using Orbivane.Game.Core;
using Orbivane.Game.Stats;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>The statistics page with its chart after some runs, and the run summary on the game-over screen, photographed.</summary>
[Collection(DisplayCollection.Name)]
public sealed class StatisticsScreenTests
{
    /// <summary>
    /// Twelve runs: the length reappears below as the text "12" and as the last bar, "Bar 12", so
    /// adding a distance means changing those too.
    /// </summary>
    private static readonly int[] EarlierRuns = { 120, 340, 95, 610, 280, 455, 180, 720, 390, 60, 505, 240 };

    private readonly VirtualDisplay display;

    public StatisticsScreenTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_statistics_page_shows_the_figures_the_endings_and_a_bar_per_recent_run(int width, int height)
    {
        using var scene = Open(width, height);
        for (int i = 0; i < EarlierRuns.Length; i++)
        {
            // The remainder hands out the causes in turn and starts again from the first when they
            // run out.
            GameStatistics.RecordRun(EarlierRuns[i], RunEndCauses.All[i % RunEndCauses.All.Length]);
        }
        // 1234 seconds are 20 × 60 + 34, hence the "20 min 34 s" expected below.
        GameStatistics.AddSeconds(1234);
        scene.Tap(Key.T);
        scene.RunSeconds(0.5f); // the page's colours settle

        var picture = scene.Photograph($"statistics-{width}x{height}.png");

        var page = scene.Menu.Statistics!;
        Assert.True(page.IsOpen);
        var shown = scene.ShownUnder(page.SceneObject);
        Assert.Superset(new HashSet<string> { "Title", "Close", "Back", "Chart", "Bars", "Runs", "Time played", "Falls", "Bar 12" }, shown);
        // Together with the presence of "Bar 12", this shows that the chart has no bar without a
        // run behind it.
        Assert.DoesNotContain("Bar 13", shown);
        Assert.Contains("12", scene.TextsUnder(page.SceneObject));
        Assert.Contains("20 min 34 s", scene.TextsUnder(page.SceneObject));
        WidgetColours.AssertShown(picture, scene.World.UI);

        scene.Tap(Key.Escape);
        Assert.False(page.IsOpen);
        Assert.True(scene.Menu.StartMenu!.ActiveSelf, "Esc leaves the page, not the game");
    }

    [SkippableFact]
    public void The_game_over_screen_sums_the_run_up()
    {
        using var scene = Open(1280, 720);
        // The best is put well beyond what the short run can cover, so the summary has to take the
        // "short of your best" wording.
        GlobalValue.BestDistance = 900;
        scene.Tap(Key.Space);
        GameManager.Instance!.isUseRespawn = true; // straight to the game-over screen
        // Steering is held for the whole stretch, which leaves time for the ball to leave the
        // track and the game-over screen to come up, and is let go before the picture is taken.
        scene.Input.Horizontal = 1f; // off the right edge
        scene.RunSeconds(8f);
        scene.Input.Horizontal = 0f;

        var picture = scene.Photograph("run-summary-1280x720.png");

        var shown = scene.ShownUnder(scene.Menu.GameOverUI!);
        Assert.Superset(new HashSet<string> { "Against Best", "Diamonds Tile", "Level Tile", "Ended By Tile", "Restart" }, shown);
        Assert.Equal("A fall", scene.Menu.summaryCauseTxt!.Text);
        Assert.EndsWith("short of your best", scene.Menu.summaryAgainstBestTxt!.Text);
        WidgetColours.AssertShown(picture, scene.World.UI);
    }

    private PlaySceneWindow Open(int width, int height)
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        return new PlaySceneWindow(display.Name, width, height);
    }
}
