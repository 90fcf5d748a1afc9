/*
 * Presses the Share button in a real window and checks the note on screen and the text on the
 * clipboard. Open builds the window with a system bridge that finds no browser opener, and Tap
 * turns a button's laid-out bounds into a pointer tap at its centre. Two tests read the clipboard
 * back from within this process, after a tap on the start menu and on the game-over card. The
 * third starts a Python child on the same display and keeps the window running until the child has
 * read the text.
 */
using System.Diagnostics;
using Orbivane.Desktop.Tests.Support;
using Orbivane.Desktop.Window;
using Orbivane.Engine.UI;
using Orbivane.Game.UI;
using Raylib_cs;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>Share pressed in a real window: the body is on the X clipboard, for this program and for another one, and the note says so.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ShareWindowTests
{
    private readonly VirtualDisplay display;

    public ShareWindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Share_puts_the_body_on_the_clipboard_and_shows_the_note(int width, int height)
    {
        using var scene = Open(width, height);

        Tap(scene, scene.Menu.StartMenu!, "Share");
        // The note needs some frames to appear before it is photographed.
        scene.RunSeconds(0.3f);
        var picture = scene.Photograph($"share-note-{width}x{height}.png");

        Assert.Equal(ShareMessage.Body, Raylib.GetClipboardText_());
        var note = scene.Menu.shareNote!.SceneObject;
        // The comparison is exact and in order, so an additional caption under the note fails it
        // just as a missing one does.
        Assert.Equal(new[] { ShareMessage.Title, ShareNote.Text }, scene.TextsUnder(note));
        Assert.True(picture.DistinctColors() > 50);
        var (checkedCount, wrong) = WidgetColours.Compare(picture, scene.World.UI);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // An empty list of wrong colours would also result if no widget could be compared at all.
        // Demanding at least two checked images keeps the assertion before it from passing on
        // nothing.
        Assert.True(checkedCount >= 2, $"only {checkedCount} plain images could be checked");
    }

    [SkippableFact]
    public void Share_after_a_run_shows_the_note_above_the_game_over_card()
    {
        using var scene = Open(1280, 720);
        scene.Tap(Orbivane.Engine.Input.Key.Space);
        scene.RunSeconds(1f);
        Orbivane.Game.Core.GameManager.Instance!.isUseRespawn = true; // straight to the game-over screen
        // Ends the run by a direct call, so the test does not depend on where the ball happens to
        // be. The frames run afterwards let the card come up before its button is looked for.
        Orbivane.Game.Core.GameManager.Instance.GameOver();
        scene.RunSeconds(0.5f);

        Tap(scene, scene.Menu.GameOverUI!, "Share");
        scene.RunSeconds(0.3f);
        var picture = scene.Photograph("share-note-game-over-1280x720.png");

        Assert.Equal(ShareMessage.Body, Raylib.GetClipboardText_());
        Assert.Equal(new[] { ShareMessage.Title, ShareNote.Text }, scene.TextsUnder(scene.Menu.shareNote!.SceneObject));
        // The note must leave the card beneath it active, so the player still has the game-over
        // screen once the note is gone.
        Assert.True(scene.Menu.GameOverUI!.ActiveSelf);
        Assert.True(picture.DistinctColors() > 50);
    }

    [SkippableFact]
    public void Another_program_reads_the_shared_body_off_the_clipboard()
    {
        string? python = DesktopSystemBridge.FindOnPath("python3");
        // The null test comes first, so CanRun is not called without an interpreter. Importing
        // tkinter in a trial run separates a machine that lacks it, which skips the test, from a
        // clipboard that does not answer, which fails it.
        Skip.If(python == null || !CanRun(python, "import tkinter"), "No python3 with tkinter to read the clipboard as another program.");
        using var scene = Open(1280, 720);
        Tap(scene, scene.Menu.StartMenu!, "Share");

        var start = new ProcessStartInfo(python!) { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        // The script writes the clipboard text without a trailing newline, which is what lets the
        // output be compared exactly with the shared body.
        start.ArgumentList.Add("import sys, tkinter; r = tkinter.Tk(); r.withdraw(); sys.stdout.write(r.clipboard_get())");
        // The child must connect to the test's own X server; with an inherited DISPLAY it could
        // look at another server's clipboard, or find none.
        start.Environment["DISPLAY"] = display.Name;
        using var reader = Process.Start(start)!;
        // Reading starts without blocking because this thread has to go on running the window. A
        // plain ReadToEnd would wait for the child while the child waits for the window to hand
        // over the text.
        var text = reader.StandardOutput.ReadToEndAsync();
        // The owner of a selection hands it over in its own event loop, so the window keeps running while the reader asks.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!reader.HasExited && DateTime.UtcNow < deadline)
        {
            scene.RunSeconds(0.05f);
        }
        Assert.True(reader.HasExited, "the reader did not finish");
        // Result blocks until the child's output ends, so it is read only after the child is known
        // to have exited.
        Assert.Equal(ShareMessage.Body, text.Result);
    }

    private PlaySceneWindow Open(int width, int height)
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        var scene = new PlaySceneWindow(display.Name, width, height);
        // Never a browser from a test: no opener is found.
        scene.World.Application.System = new DesktopSystemBridge(_ => null);
        return scene;
    }

    /// <summary>
    /// The panel is searched, and not the whole world, because the start menu and the game-over
    /// card both have a button named Share. Single throws unless exactly one button in the panel
    /// matches.
    /// </summary>
    private static void Tap(PlaySceneWindow scene, Orbivane.Engine.Scene.SceneObject panel, string name)
    {
        var world = scene.World;
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        var button = buttons.Single(b => b.Name == name);
        // Layout is run for the current window size first, so that the bounds read next are up to
        // date.
        world.UI.Layout(world.Application.ScreenWidth, world.Application.ScreenHeight);
        var bounds = world.UI.Find(button.GetComponent<RectTransform>()!)!.Value.Bounds;
        // Bounds are in interface units while the pointer is in window pixels: a centre at (400,
        // 300) with a scale of 1.5 is tapped at (600, 450). The short run that follows gives the
        // interface frames in which to handle the tap.
        scene.Input.PointerPosition = bounds.Center * world.UI.Scale;
        scene.Input.TapPointer();
        scene.RunSeconds(0.05f);
    }

    /// <summary>
    /// Python exits with a code other than 0 when the import raises. The error output is read to
    /// its end before waiting, since a child blocked on a full pipe would never exit.
    /// </summary>
    private static bool CanRun(string python, string code)
    {
        var start = new ProcessStartInfo(python) { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(code);
        using var process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
