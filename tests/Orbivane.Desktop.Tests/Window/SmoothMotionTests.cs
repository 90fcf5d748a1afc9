using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Input;
using Orbivane.Game.Core;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>
/// A rolling ball, drawn at 60 frames per second against physics steps of 0.02 s: one frame in six
/// has no step, and it must still show the world moving past, or the picture stutters ten times a second.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SmoothMotionTests
{
    private const int Width = 640;
    private const int Height = 360;
    private const int Frames = 120;

    private readonly VirtualDisplay display;

    public SmoothMotionTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void Every_frame_of_a_rolling_ball_at_sixty_per_second_shows_motion()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var scene = new PlaySceneWindow(display.Name, Width, Height, autoplay: true);
        scene.Tap(Key.Space);
        scene.RunSeconds(1.5f); // up to speed
        var ball = GameManager.Instance!.Ball!.Transform;

        var previous = scene.Photograph(FrameName(0));
        var previousStep = ball.Position;
        var stills = new List<string>();
        bool pairKept = false;
        for (int frame = 1; frame <= Frames; frame++)
        {
            var picture = scene.Photograph(FrameName(frame));
            bool stepped = ball.Position != previousStep;
            if (!stepped && !pairKept)
            {
                // A frame without a physics step, and the one before it: the pair that used to look the same.
                File.Copy(ScreenshotFolder.PathFor(FrameName(frame - 1)), ScreenshotFolder.PathFor("rolling-before-no-step.png"), overwrite: true);
                File.Copy(ScreenshotFolder.PathFor(FrameName(frame)), ScreenshotFolder.PathFor("rolling-no-step.png"), overwrite: true);
                pairKept = true;
            }
            if (ChangedPixels(previous, picture) == 0)
            {
                stills.Add($"frame {frame} ({(stepped ? "after a step" : "no step")})");
            }
            Assert.Equal(GameManager.State.Playing, GameManager.Instance!.state);
            previous = picture;
            previousStep = ball.Position;
        }

        Assert.True(pairKept, "every frame had a physics step, so the stutter was not put to the test");
        Assert.True(stills.Count == 0, $"{stills.Count} of {Frames} frames show nothing moved: {string.Join(", ", stills)}");
    }

    private static string FrameName(int frame) => $"rolling-frame-{frame % 2}.png";

    /// <summary>
    /// Pixels that differ in the track around the ball: clear of the display's labels and buttons, and
    /// of the far track and the scenery, whose own animations change them in every frame.
    /// </summary>
    private static int ChangedPixels(Picture before, Picture after)
    {
        int changed = 0;
        for (int y = Height * 9 / 20; y < Height * 3 / 4; y++)
        {
            for (int x = Width / 4; x < Width * 3 / 4; x++)
            {
                if (before.At(x, y) != after.At(x, y))
                {
                    changed++;
                }
            }
        }
        return changed;
    }
}
