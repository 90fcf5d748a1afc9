/*
 * Plays a run on autoplay towards a stored best distance of 240 and judges the gates by counting
 * golden pixels in photographs. RunUntil moves the scene frame by frame to each point of interest,
 * and GoldPixels turns each picture into a number. The first picture is the baseline, and the far,
 * near and passed pictures are compared with it or with each other. The order of the steps
 * matters, since the ball only moves on and no moment can be photographed later.
 */
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Input;
using Orbivane.Game.Core;
using Orbivane.Game.Track;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>
/// The gates at the best and the last run's distance as a player sees them: far down the track,
/// close ahead, and the moment of going past the best with "NEW BEST" on the display.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class BestDistanceMarkerWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Best = 240;
    /// <summary>
    /// Must be less than Best, because the last run's gate is expected to be behind the ball by the
    /// time the best one is passed.
    /// </summary>
    private const int Last = 150;

    private readonly VirtualDisplay display;

    public BestDistanceMarkerWindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void The_best_gate_shows_from_far_grows_as_the_ball_nears_and_bursts_with_NEW_BEST_as_it_is_passed()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var scene = new PlaySceneWindow(display.Name, Width, Height, autoplay: true);
        // Both distances are stored before Space starts the run.
        GlobalValue.BestDistance = Best;
        scene.World.Preferences.SetInt(BestDistanceMarkers.LastRunKey, Last);
        scene.Tap(Key.Space);
        var markers = BestDistanceMarkers.Instance!;
        var manager = GameManager.Instance!;
        var ball = manager.Ball!.Transform;

        int withoutGate = GoldPixels(scene.Photograph("best-gate-none.png"));
        // Position alone is not enough, as the gate must also be placed. The far picture is taken
        // once the ball is past 240 - 150 = 90, the near one once it is past 240 - 35 = 205.
        RunUntil(scene, () => markers.bestGate!.IsPlaced && ball.Position.Z > Best - 150f);
        int far = GoldPixels(scene.Photograph("best-gate-far.png"));
        RunUntil(scene, () => ball.Position.Z > Best - 35f);
        int near = GoldPixels(scene.Photograph("best-gate-near.png"));
        RunUntil(scene, () => markers.HasPassedBest);
        scene.RunSeconds(0.15f);
        var passed = scene.Photograph("best-gate-passed.png");

        Assert.True(far > withoutGate + 60, $"gold pixels: {withoutGate} before the gate, {far} with it far ahead");
        Assert.True(near > far * 2, $"gold pixels: {far} far, {near} near");
        Assert.Contains("New Best", scene.ShownUnder(scene.Menu.UI!));
        Assert.Contains("NEW BEST", scene.TextsUnder(scene.Menu.UI!));
        Assert.True(markers.lastGate!.IsPassed);
        Assert.True(GoldPixels(passed) > withoutGate, "the burst and the badge are gold");
    }

    private static void RunUntil(PlaySceneWindow scene, Func<bool> condition)
    {
        // The condition is tested before each frame, so one that already holds costs no frame.
        // Each call may use up to 2400 frames, 40 seconds at 60 a second, and fails sooner if the
        // run leaves the Playing state.
        for (int frame = 0; !condition(); frame++)
        {
            var manager = GameManager.Instance!;
            Assert.True(frame < 60 * 40 && manager.state == GameManager.State.Playing, $"the run stopped at {manager.ballDistance} m");
            scene.RunSeconds(1f / 60f);
        }
    }

    /// <summary>Strongly golden pixels above the power-up buttons: the gate's posts, lamps, beams and line, its burst, the badge.</summary>
    private static int GoldPixels(Picture picture)
    {
        int count = 0;
        for (int y = 0; y < picture.Height * 3 / 4; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture.At(x, y);
                // Red must be bright and both red and green well above blue. A pixel of (230, 180,
                // 60) counts with differences of 170 and 120, while white fails because its
                // differences are 0.
                if (r > 180 && r - b > 90 && g - b > 50)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
