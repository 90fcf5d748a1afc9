/*
 * Tests the frame-rate overlay: the settings requested at launch, its survival across scene loads,
 * its text and look, and its F3 switch. The first test uses the game's real scenes; the others use
 * a small scene holding only the display. They step frames and then call the Overlay helper, which
 * runs the overlay drawing and returns its texts.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Engine.UI;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.UI;

public class FPSDisplayTests
{
    [Fact]
    public void The_splash_asks_for_the_launch_settings_and_the_display_outlives_the_scene_loads()
    {
        // This flag is static, so it is set here in case another test left it on.
        GlobalValue.restartAndStartGameImmediately = false;
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null });
        GameScenes.Install(host.World);
        // Differs from the requested 1280 by 720, so the two sizes can't be mistaken for each
        // other below.
        host.World.Application.ReportScreenSize(800, 600);
        host.LoadScene(GameScenes.Splash);
        host.RunFrame();
        var app = host.World.Application;
        Assert.Equal((1280, 720, true, 60, true), (app.RequestedWidth, app.RequestedHeight, app.FullScreen, app.TargetFrameRate, app.NeverSleep));
        // The request goes to the host; the screen stays what the host last reported until it reports another size.
        Assert.Equal((800, 600), (app.ScreenWidth, app.ScreenHeight));

        var display = host.World.FindObjectOfType<FPSDisplay>()!;
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene!.Name == GameScenes.Playing, 5f));
        // Loading the play scene a second time shows that the display survives a reload and that
        // no second one appears.
        host.World.Scenes.LoadSceneAsync(GameScenes.Playing);
        Assert.True(host.RunUntil(() => !host.World.Scenes.IsLoading, 5f));
        Assert.False(display.IsDestroyed);
        Assert.Same(display, host.World.FindObjectOfType<FPSDisplay>());
    }

    /// <summary>
    /// The font sizes fit a fortieth of the height: 720 gives 18, 1080 gives 27, and 768 gives
    /// 19.2, used as 19.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 18)]
    [InlineData(1920, 1080, 27)]
    [InlineData(1366, 768, 19)]
    public void The_overlay_shows_the_smoothed_frame_time_and_the_resolution_in_light_text_on_a_dark_plate(int width, int height, int size)
    {
        // The extra 0.9 shows that the size is cut and not rounded: 1280.9 must read 1280.
        using var host = HostWithDisplay(new Vector2(width + 0.9f, height + 0.9f), out var display);
        host.RunFrame();
        // The average starts at 0 and moves a tenth of the way per frame, so one 16.7 ms frame
        // gives 1.7 ms, shown as 600 fps.
        Assert.Equal(new[] { $"1.7 ms (600 fps)   {width}x{height}" }, Overlay(host));

        // After 200 frames the remaining error, 0.9 to the power 200, is far too small to show.
        host.RunFrames(200);
        Assert.Equal(new[] { $"16.7 ms (60 fps)   {width}x{height}" }, Overlay(host));
        var label = host.World.UI.Overlay[0];
        Assert.Equal((TextAnchor.UpperLeft, size), (label.Style.Alignment, label.Style.FontSize));
        // Inset from the left edge by most of a line, a sliver below the top: the plate round it stays on screen.
        Assert.InRange(label.Rect.X, size * 0.5f, size * 1.2f);
        Assert.InRange(label.Rect.Y, 1f, size * 0.3f);
        Assert.True(label.Style.PlateColor.A >= 0.7f, $"plate {label.Style.PlateColor}");
        Assert.True(Luminance(label.Style.TextColor) - Luminance(label.Style.PlateColor) > 0.7f, $"text {label.Style.TextColor} on {label.Style.PlateColor}");
    }

    [Fact]
    public void F3_hides_and_shows_the_overlay_and_the_average_ignores_the_time_scale()
    {
        using var host = HostWithDisplay(new Vector2(1280f, 720f), out var display);
        // With the clock scaled to 0, an average built on scaled time would stay at 0 instead of
        // reaching 1/60.
        host.World.Clock.TimeScale = 0f;
        host.RunFrames(200);
        Assert.Equal(1f / 60f, display.SmoothedFrameTime, 0.0001f);

        host.ScriptedInput!.Tap(Key.F3);
        host.RunFrame();
        Assert.Empty(Overlay(host));
        host.RunFrame(); // let go of the key
        host.ScriptedInput.Tap(Key.F3);
        host.RunFrame();
        Assert.Single(Overlay(host));
    }

    /// <summary>
    /// The scene must be registered before it is loaded, and the display can be found only after
    /// that. The caller owns the returned host and disposes it.
    /// </summary>
    private static GameHost HostWithDisplay(Vector2 resolution, out FPSDisplay display)
    {
        var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null });
        host.World.Application.ReportScreenSize((int)resolution.X, (int)resolution.Y); // as a window of the size asked for would
        host.World.Scenes.Register(new SceneDefinition("Overlay", 0, scene =>
            scene.CreateObject("FPS Display").AddComponent<FPSDisplay>(d => d.resolution = resolution)));
        host.LoadScene("Overlay");
        display = host.World.FindObjectOfType<FPSDisplay>()!;
        return host;
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1, and a difference of 0.7 is most
    /// of the range.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>What the overlay draws this frame, as the renderer would ask for it.</summary>
    private static string[] Overlay(GameHost host)
    {
        // Drawing has to run first, since it fills the list that is read next.
        host.World.RunOverlayDrawing();
        var overlay = host.World.UI.Overlay;
        var texts = new string[overlay.Count];
        for (int i = 0; i < overlay.Count; i++)
        {
            texts[i] = overlay[i].Text.ToString();
        }
        return texts;
    }
}
