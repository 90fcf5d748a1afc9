/*
 * Checks the Share and Rate buttons on the start menu and the game-over screen. Share copies a
 * fixed message to the clipboard and shows a note for a few seconds; Rate asks the system to open
 * the game's page. Both go through the application's system bridge, here a recording one that
 * keeps what it was asked and can be told to fail. A failure may add one error line to the log but
 * must leave the menu working.
 */
using Orbivane.Engine.App;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.UI;

public class ShareAndRateTests
{
    /// <summary>
    /// Written out again instead of read from GamePage, so a change to that address fails a test.
    /// </summary>
    private const string Link = "https://orbivane.example/details?id=example.orbivane";

    [Fact]
    public void The_share_body_is_the_subject_the_invitation_two_line_feeds_and_the_link_and_nothing_after()
    {
        Assert.Equal("I challenge you to beat my high score in Orbivane.", ShareMessage.Subject);
        // Compares the whole text, so even a trailing space or line feed after the link fails.
        Assert.Equal(
            "I challenge you to beat my high score in Orbivane. Get the Tessaly Game from the link below. \n\n" + Link,
            ShareMessage.Body);
        Assert.Equal(Link, GamePage.Address);
        Assert.Equal("Share your high score", ShareMessage.Title);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Share_on_either_screen_clicks_copies_the_body_and_shows_the_note_each_press(bool afterARun)
    {
        using var run = new InterfaceRun();
        var panel = afterARun ? ToGameOver(run) : run.Menu.StartMenu!;
        var share = run.ButtonOn(panel, "Share");
        // Taken once the panel is up, since reaching the game-over screen may sound clicks of its
        // own.
        int clicks = run.Clicks;

        run.PointAndClick(share);
        Assert.Equal(new[] { ShareMessage.Body }, Bridge(run).ClipboardTexts);
        Assert.Equal(clicks + 1, run.Clicks);
        Assert.True(run.Menu.shareNote!.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { ShareMessage.Title, ShareNote.Text }, NoteTexts(run));

        run.PointAndClick(share); // nothing stops a second share
        Assert.Equal(new[] { ShareMessage.Body, ShareMessage.Body }, Bridge(run).ClipboardTexts);
        Assert.Equal(clicks + 2, run.Clicks);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void The_note_goes_by_itself_after_a_few_seconds_even_while_the_game_is_paused()
    {
        using var run = new InterfaceRun();
        // With the game clock stopped, only a note timed by unscaled time can ever go away.
        run.World.Clock.TimeScale = 0f;
        run.Menu.Share();
        var note = run.Menu.shareNote!;
        run.Host.RunFrame();
        Assert.True(note.SceneObject.ActiveSelf);
        // The wait allows a second beyond showSeconds; the check after it uses the unscaled clock,
        // because the scaled one stands still.
        Assert.True(run.Host.RunUntil(() => !note.SceneObject.ActiveSelf, note.showSeconds + 1f), "the note stayed up");
        Assert.True(run.World.Clock.UnscaledTime >= note.showSeconds);
    }

    [Fact]
    public void A_failed_copy_shows_no_note_logs_one_line_and_the_menu_goes_on()
    {
        using var run = new InterfaceRun();
        // Makes the copy fail with this text, which must then turn up in the logged error.
        Bridge(run).ClipboardProblem = "no selection owner";
        int errors = Errors(run.World.Log);

        run.PointAndClick(run.ButtonOn(run.Menu.StartMenu!, "Share"));

        Assert.False(run.Menu.shareNote!.SceneObject.ActiveSelf);
        Assert.Equal(errors + 1, Errors(run.World.Log));
        Assert.Contains(run.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no selection owner"));
        run.PointAndClick(run.ButtonOn(run.Menu.StartMenu!, "Play"));
        Assert.Equal("UI", run.Shown());
    }

    /// <summary>
    /// A null problem lets the page open; the last row makes the browser fail.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, null)]
    [InlineData(false, "no opener")]
    public void Rate_clicks_and_asks_for_the_games_page_and_a_failure_only_logs(bool afterARun, string? problem)
    {
        using var run = new InterfaceRun();
        var panel = afterARun ? ToGameOver(run) : run.Menu.StartMenu!;
        Bridge(run).BrowserProblem = problem;
        int clicks = run.Clicks;
        int errors = Errors(run.World.Log);

        run.PointAndClick(run.ButtonOn(panel, "Rate"));

        // The bridge records the request even when it is told to fail, so all three rows expect
        // the address.
        Assert.Equal(new[] { new Uri(Link) }, Bridge(run).OpenedAddresses);
        Assert.Equal(clicks + 1, run.Clicks);
        Assert.Equal(errors + (problem == null ? 0 : 1), Errors(run.World.Log));
        Assert.Empty(Bridge(run).ClipboardTexts);
        Assert.True(panel.ActiveSelf);
    }

    /// <summary>
    /// Plays a run to its end and returns the panel whose buttons the caller presses; it fails by
    /// itself if another screen comes up.
    /// </summary>
    private static SceneObject ToGameOver(InterfaceRun run)
    {
        run.PlayAndHoldBall();
        run.Game.isUseRespawn = true; // straight to the game-over screen
        run.EndRun();
        run.Host.RunFrame();
        Assert.Equal("GameOverUI", run.Shown());
        return run.Menu.GameOverUI!;
    }

    /// <summary>
    /// The cast throws if the run was built with another kind of bridge, so a test cannot go on
    /// without its recordings.
    /// </summary>
    private static RecordingSystemBridge Bridge(InterfaceRun run) => (RecordingSystemBridge)run.World.Application.System;

    /// <summary>
    /// Counts over the whole log, so callers compare with a count taken before the press.
    /// </summary>
    private static int Errors(DiagnosticLog log) => log.Lines.Count(l => l.Level == LogLevel.Error);

    private static string[] NoteTexts(InterfaceRun run)
    {
        var labels = new List<TextLabel>();
        // Hidden labels are left out, so the result is what the player can read, and it is empty
        // while the note is down.
        run.Menu.shareNote!.SceneObject.GetComponentsInChildren(labels, includeInactive: false);
        return labels.Select(l => l.Text).ToArray();
    }
}
