/*
 * Runs the desktop game loop inside the test process, from launch options to a playing game, with
 * the mouse replaced by scripted input. The window, host and renderer are built first, then the
 * scenes are installed and begun, and only then is the loop created to step them. The test waits
 * for the start menu, checks the screen size, finds Play in the layout and clicks it. RunUntil and
 * RunFrames do the stepping and fail on any frame whose result is not null.
 */
using Orbivane.Desktop.Drawing;
using Orbivane.Desktop.Tests.Support;
using Orbivane.Desktop.Window;
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;
using Orbivane.Engine.UI;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.UI;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>The program's own frame loop in a window of the test process, with scripted input.</summary>
[Collection(DisplayCollection.Name)]
public sealed class GameLoopTests : IDisposable
{
    private const int FrameLimit = 3000;

    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("orbivane-loop-").FullName;

    public GameLoopTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void In_a_1600x900_window_the_screen_is_that_size_and_a_click_on_the_drawn_Play_starts_the_run()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        ProcessDisplay.Use(display.Name!);
        // This flag is static and would carry over from an earlier test in the same process. The
        // test needs the start menu to come up first.
        GlobalValue.restartAndStartGameImmediately = false;
        var options = LaunchOptions.Parse(new[] { "--windowed", "--width", "1600", "--height", "900" });
        // A window that cannot open becomes an exception carrying the reason. The using
        // declarations dispose in reverse order, so the renderer and the host go before the
        // window.
        using var window = GameWindow.TryOpen(options, out string? problem) ?? throw new InvalidOperationException(problem);
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null, Seed = 5 });
        using var renderer = new SceneRenderer(host.World.Log);
        host.Renderer = renderer;
        GameScenes.Install(host.World);
        StartupScenes.Begin(host);
        var loop = new GameLoop(options, window, host, folder);

        // Past the splash, whose launch settings ask for 1280x720 full screen, to the start menu.
        RunUntil(loop, () => MenuManager.Instance?.StartMenu is { ActiveInHierarchy: true } && host.World.Clock.UnscaledTime > 2f);
        var application = host.World.Application;
        // The window and the game's own idea of the screen are checked separately, as either could
        // have taken the size the splash asks for.
        Assert.Equal((1600, 900), (window.Width, window.Height));
        Assert.Equal((1600, 900), (application.ScreenWidth, application.ScreenHeight));

        // Where the renderer drew Play: laid out for the window's pixels.
        var ui = host.World.UI;
        // The layout is computed for the current window size before any bounds are read from it.
        ui.Layout(window.Width, window.Height);
        var play = FindButton(ui, "Play");
        var input = host.ScriptedInput!;
        // Bounds are in layout units, and multiplying by the scale gives the window pixels that
        // the pointer uses.
        input.PointerPosition = ui.Find(play.GetComponent<RectTransform>()!)!.Value.Bounds.Center * ui.Scale;
        input.PointerHeld = true;
        // Frames must run between press and release. If both were set before the next frame, the
        // loop would only see the pointer as released.
        RunFrames(loop, 2);
        input.PointerHeld = false;
        RunFrames(loop, 2);

        Assert.Equal(GameManager.State.Playing, GameManager.Instance!.state);
    }

    private static Button FindButton(UISystem ui, string name)
    {
        // A widget that has the name but no Button is passed over, and the first one with both is
        // returned.
        foreach (var element in ui.Elements)
        {
            if (element.Rect.Name == name && element.Rect.GetComponent<Button>() is { } button)
            {
                return button;
            }
        }
        throw new InvalidOperationException($"No button {name} is laid out.");
    }

    private static void RunUntil(GameLoop loop, Func<bool> condition)
    {
        for (int frame = 0; frame < FrameLimit && !condition(); frame++)
        {
            Assert.Null(loop.RunFrame());
        }
        // Tested once more because the loop also ends at the frame limit, and the last allowed
        // frame may have met the condition.
        Assert.True(condition(), $"not reached in {FrameLimit} frames");
    }

    private static void RunFrames(GameLoop loop, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Assert.Null(loop.RunFrame());
        }
    }
}
