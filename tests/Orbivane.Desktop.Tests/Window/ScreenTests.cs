/*
 * Takes the play scene to its start menu, a run, the continue offer, the game over screen and the
 * pause panel, each at two window sizes. Each test opens a window, sends keys or calls the game
 * manager, lets scene time run and takes a photograph. It then checks the names and texts of the
 * widgets laid out, and often that another screen's widgets are gone. Last, WidgetColours compares
 * the picture with the layout, so both must belong to the same moment.
 */
using System.Text.RegularExpressions;
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Input;
using Orbivane.Engine.UI;
using Orbivane.Game.Core;
using Orbivane.Game.UI;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>
/// Each screen of the play scene, reached as a player would and photographed into the screenshot
/// folder: the laid-out widgets are the screen's, and the picture shows them in their colours.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ScreenTests
{
    private readonly VirtualDisplay display;

    public ScreenTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_start_menu_shows_the_title_best_distance_balance_and_its_buttons(int width, int height)
    {
        using var scene = Open(width, height);

        var picture = scene.Photograph($"start-menu-{width}x{height}.png");

        var shown = scene.ShownUnder(scene.Menu.StartMenu!);
        // The listed names must all be among those shown, but other widgets may be there too, so
        // adding one to the screen does not break the test.
        Assert.Superset(new HashSet<string> { "Title", "Tagline", "Best Distance", "Quit", "Play", "Shop", "Free Diamonds", "Share", "Rate", "Controls" }, shown);
        Assert.Contains("BEST: 0M", scene.TextsUnder(scene.Menu.StartMenu!));
        Assert.Empty(scene.ShownUnder(scene.Menu.UI!));
        // The layout is read as it stands now, so no scene time should run between the photograph
        // and this call. It also fails if fewer than two plain images can be checked.
        WidgetColours.AssertShown(picture, scene.World.UI);
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void During_a_run_the_display_shows_distance_level_balance_pause_and_power_ups(int width, int height)
    {
        using var scene = Open(width, height);
        scene.Tap(Key.Space);
        scene.RunSeconds(2f);

        var picture = scene.Photograph($"hud-{width}x{height}.png");

        Assert.Equal(GameManager.State.Playing, GameManager.Instance!.state);
        var shown = scene.ShownUnder(scene.Menu.UI!);
        Assert.Superset(new HashSet<string> { "Distance", "Level", "Pause", "Shield", "Magnet", "X2" }, shown);
        Assert.True(scene.Shows(scene.Menu.runningDistance!) && scene.Shows(scene.Menu.levelTxt!));
        // The first digit may not be 0, so the two seconds of running must have brought the
        // distance to at least 1.
        Assert.Matches(new Regex("^[1-9][0-9]*M$"), scene.Menu.runningDistance!.Text);
        Assert.StartsWith("LEVEL ", scene.Menu.levelTxt!.Text);
        Assert.Empty(scene.ShownUnder(scene.Menu.StartMenu!));
        WidgetColours.AssertShown(picture, scene.World.UI);
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_first_loss_of_a_run_offers_a_continue_with_its_time_running_out(int width, int height)
    {
        using var scene = Open(width, height);
        scene.Tap(Key.Space);
        scene.RunSeconds(1f);
        GlobalValue.StoreDiamond = 600; // enough to pay, so the offer waits for an answer
        GameManager.Instance!.GameOver();
        scene.RunSeconds(1f);

        var picture = scene.Photograph($"continue-offer-{width}x{height}.png");

        var offer = scene.Menu.AskUI!;
        var shown = scene.ShownUnder(offer);
        Assert.Superset(new HashSet<string> { "Card", "Title", "Time Track", "Time Bar", "Pay Diamonds", "Cost", "Watch Video", "Bonus", "Skip" }, shown);
        // The bar's parent is its full-length track. Dividing the two widths gives the share of
        // time left whatever the window size. With one of three seconds gone that is about 0.67,
        // inside the range allowed below.
        var barRect = offer.GetComponent<AskingContinueUI>()!.timerScale!;
        var trackRect = barRect.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        var bar = scene.World.UI.Find(barRect)!.Value.Bounds;
        var track = scene.World.UI.Find(trackRect)!.Value.Bounds;
        Assert.InRange(bar.Width / track.Width, 0.5f, 0.8f); // about a third of the three seconds gone
        Assert.Empty(scene.ShownUnder(scene.Menu.GameOverUI!));
        WidgetColours.AssertShown(picture, scene.World.UI);
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Declining_the_offer_shows_the_game_over_screen(int width, int height)
    {
        using var scene = Open(width, height);
        scene.Tap(Key.Space);
        scene.RunSeconds(1f);
        // As in the test above, the balance covers the price, so the offer stays up until it is
        // answered.
        GlobalValue.StoreDiamond = 600;
        GameManager.Instance!.GameOver();
        scene.RunSeconds(0.2f);
        // The offer must be up before Escape is pressed, otherwise the key would not be declining
        // anything and the test would prove little.
        Assert.True(scene.Menu.AskUI!.ActiveSelf, "the offer is shown");
        scene.Tap(Key.Escape);

        var picture = scene.Photograph($"game-over-{width}x{height}.png");

        var shown = scene.ShownUnder(scene.Menu.GameOverUI!);
        Assert.Superset(new HashSet<string> { "Card", "Title", "Distance", "Best Distance", "Restart", "Shop", "Share", "Rate", "Keys" }, shown);
        Assert.True(scene.Shows(scene.Menu.GameOverDistanceTxt!));
        // Unlike the display during a run, this pattern also accepts a distance of 0.
        Assert.Matches(new Regex("^[0-9]+M$"), scene.Menu.GameOverDistanceTxt!.Text);
        Assert.Empty(scene.ShownUnder(scene.Menu.AskUI!));
        WidgetColours.AssertShown(picture, scene.World.UI);
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Pausing_a_run_holds_the_clock_and_shows_the_pause_panel(int width, int height)
    {
        using var scene = Open(width, height);
        scene.Tap(Key.Space);
        scene.RunSeconds(1f);
        scene.Tap(Key.P);

        var picture = scene.Photograph($"pause-{width}x{height}.png");

        var panel = scene.World.FindObjectOfType<PauseControl>()!.pausePanel!;
        Assert.Superset(new HashSet<string> { "Card", "Title", "Resume", "Restart", "Quit", "Keys" }, scene.ShownUnder(panel));
        // A time scale of 0 is what holds the run. Without this check the panel could be drawn
        // over a game that is still moving.
        Assert.Equal(0f, scene.World.Clock.TimeScale);
        WidgetColours.AssertShown(picture, scene.World.UI);
    }

    private PlaySceneWindow Open(int width, int height)
    {
        // Skips by throwing, so a null display name never reaches the window's constructor.
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        return new PlaySceneWindow(display.Name, width, height);
    }
}
