/*
 * Drives the settings screen in a real window through key taps and checks what is drawn. Open
 * makes the window or skips the test, tapping O brings up the screen, and Screen then fetches the
 * menu, so it has to come after that tap. One test walks the five sections, a waiting key binding
 * and the enlarged interface. The other turns on the colour-blind-safe palette, measures how far
 * apart the key materials look through two simulation matrices, and saves filtered copies of a
 * play picture. The palette is static state, so that test puts it back itself.
 */
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Input;
using Orbivane.Game.Content;
using Orbivane.Game.Settings;
using Orbivane.Game.UI;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>
/// The settings screen reached with its key from the start menu, photographed on each section and
/// while a binding waits for its key, and the colour-blind-safe palette in play beside the same
/// picture as red-green colour-blind eyes would see it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsScreenTests
{
    /// <summary>
    /// One caption per section, at the section's own index: the first test looks for
    /// Expected[section] while SectionNames[section] is on show. Reordering or adding sections
    /// means changing this array and the loop's count of five together.
    /// </summary>
    private static readonly string[] Expected = { "Effects volume", "Frame cap", "Main action", "Reduced motion", SettingsMenu.ResetCaption };

    private readonly VirtualDisplay display;

    public SettingsScreenTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Each_section_and_a_binding_that_waits_for_its_key_are_drawn_with_the_focus_in_sight(int width, int height)
    {
        using var scene = Open(width, height);
        scene.Tap(Key.O);
        var menu = Screen(scene);
        // Each pass ends with a tap on Right, so five passes step through sections 0 to 4 and then
        // wrap round. The check for section 0 after the loop depends on that last tap.
        for (int section = 0; section < 5; section++)
        {
            var picture = scene.Photograph($"settings-{section}-{Game.Scenes.Interface.SettingsScreen.SectionNames[section].ToLowerInvariant()}-{width}x{height}.png");
            // The rows' pills are see-through, which the plain-colour check cannot judge: the laid-out captions and the picture's variety stand in.
            var texts = scene.TextsUnder(menu.SceneObject);
            Assert.Contains(Game.Scenes.Interface.SettingsScreen.SectionNames[section], texts);
            Assert.Contains(Expected[section], texts);
            Assert.True(picture.DistinctColors() > 50);
            scene.Tap(Key.Right);
        }
        Assert.Equal(0, menu.Section);

        // Two steps from section 0 lead to section 2, the controls, whose expected caption above
        // is "Main action".
        scene.Tap(Key.Right);
        scene.Tap(Key.Right);
        // The number of Down taps is computed from the numeric value of ControlAction.Shield, so
        // reordering that enum moves the row being reached. The IsCapturing check after Space
        // shows whether the focus really landed on a binding.
        for (int i = 0; i < 2 + (int)ControlAction.Shield + 1; i++)
        {
            scene.Tap(Key.Down);
        }
        scene.Tap(Key.Space);
        Assert.True(menu.IsCapturing);
        var waiting = scene.Photograph($"settings-rebinding-{width}x{height}.png");
        Assert.Contains(SettingsMenu.CapturePrompt, scene.TextsUnder(menu.SceneObject));
        Assert.True(waiting.DistinctColors() > 50);
        scene.Tap(Key.Escape);

        // The largest interface size still holds the tallest section, controls, on the screen.
        menu.Settings.InterfaceScale = 130;
        // The scale was written straight into the settings object and not through a row of the
        // screen, so the keeper is told of the change by hand. The short run afterwards gives the
        // interface frames in which to lay itself out at the new size before the card is measured.
        menu.keeper.Changed();
        scene.RunSeconds(0.1f);
        scene.Photograph($"settings-controls-at-130-percent-{width}x{height}.png");
        // Single demands exactly one element named Card directly under the menu's object; none or
        // two would throw here and not measure the wrong card.
        var card = scene.World.UI.Elements.Single(e => e.Rect.Name == "Card" && e.Rect.Transform.Parent?.SceneObject == menu.SceneObject);
        float scale = scene.World.UI.Scale;
        // Bounds are in interface units and the window height is in pixels, so both edges are
        // multiplied by the scale first. With a scale of 1.5, a bottom edge at 700 becomes 1050
        // and still fits a height of 1080.
        Assert.InRange(card.Bounds.Y * scale, 0f, height);
        Assert.InRange(card.Bounds.Bottom * scale, 0f, height);
        Assert.Contains("Reset to defaults", scene.TextsUnder(menu.SceneObject));
        menu.Settings.InterfaceScale = 100;
        menu.keeper.Changed();
    }

    [SkippableFact]
    public void The_colour_blind_safe_palette_in_play_and_as_deuteranopia_and_protanopia_see_it()
    {
        using var scene = Open(1280, 720);
        // WorldColours is static and outlives the scene, so the finally block restores the
        // ordinary palette even when an assertion fails. Without it, later tests in the same
        // process would run with the changed colours.
        try
        {
            scene.Tap(Key.O);
            var menu = Screen(scene);
            menu.SelectTab(3);
            // Four steps down in section 3 bring the focus to the palette row, and Space switches
            // it. The assertion that follows catches a row inserted above it, which would make
            // Space act on something else.
            for (int i = 0; i < 4; i++)
            {
                scene.Tap(Key.Down);
            }
            scene.Tap(Key.Space);
            Assert.True(WorldColours.ColourBlindSafe);
            // Deadly blocks, boost pads and diamonds stay apart in colour for both kinds of red-green colour blindness.
            foreach (var matrix in new[] { ColourBlindView.Deuteranopia, ColourBlindView.Protanopia })
            {
                // The colours are compared after the matrix is applied, since two materials that
                // differ to ordinary eyes may coincide there. All three pairs must be more than 60
                // apart on the 0 to 255 scale: (200, 100, 0) against (200, 100, 60) is exactly 60
                // and would fail.
                var danger = Seen(matrix, Materials.Danger);
                var boost = Seen(matrix, Materials.Boost);
                var diamond = Seen(matrix, Materials.Diamond);
                Assert.True(Distance(danger, boost) > 60 && Distance(danger, diamond) > 60 && Distance(boost, diamond) > 60,
                    $"too close as seen: danger {danger}, boost {boost}, diamond {diamond}");
            }
            scene.Tap(Key.Escape);
            scene.Tap(Key.Space);
            scene.Tap(Key.Digit1); // a shield, so the ball lives long enough to meet blocks, pads and diamonds
            scene.RunSeconds(9f);
            // The same file name goes to Photograph on the next line, so this is the path of the
            // picture it writes. The two Save calls read from that path and therefore have to
            // follow the photograph.
            string path = ScreenshotFolder.PathFor("palette-colour-blind-safe-play.png");
            var picture = scene.Photograph("palette-colour-blind-safe-play.png");
            Assert.True(picture.DistinctColors() > 50);
            ColourBlindView.Save(path, ScreenshotFolder.PathFor("palette-colour-blind-safe-play-deuteranopia.png"), ColourBlindView.Deuteranopia);
            ColourBlindView.Save(path, ScreenshotFolder.PathFor("palette-colour-blind-safe-play-protanopia.png"), ColourBlindView.Protanopia);
        }
        finally
        {
            WorldColours.Apply(false);
        }
    }

    /// <summary>The surface's mean colour (its texture's, or its plain colour) as seen through the matrix.</summary>
    private static (double R, double G, double B) Seen(float[] matrix, Engine.Rendering.Material material)
    {
        double r = 0, g = 0, b = 0;
        int count = 0;
        var texture = material.MainTexture;
        if (texture == null)
        {
            // Colour parts run from 0 to 1 and are scaled to bytes, with the cast cutting off the
            // fraction: 0.5 becomes 127.
            var seen = ColourBlindView.Apply(matrix, (byte)(material.Color.R * 255f), (byte)(material.Color.G * 255f), (byte)(material.Color.B * 255f));
            return (seen.R, seen.G, seen.B);
        }
        // Pixels take four bytes, of which the fourth is left out of the mean, and an incomplete
        // group at the end is ignored. Each pixel goes through the matrix before averaging. With
        // no pixels the division gives NaN, which is not greater than 60, so the palette check
        // would fail and not pass by accident.
        for (int i = 0; i + 3 < texture.Pixels.Length; i += 4)
        {
            var seen = ColourBlindView.Apply(matrix, texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2]);
            r += seen.R;
            g += seen.G;
            b += seen.B;
            count++;
        }
        return (r / count, g / count, b / count);
    }

    /// <summary>
    /// Straight-line distance in red, green and blue: a difference of (3, 4, 0) gives 5.
    /// </summary>
    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>
    /// The keeper sits on the same object as the menu and holds the screen. The assertions make a
    /// missed key tap fail here, with the screen absent or inactive, and not later in a puzzling
    /// way.
    /// </summary>
    private static SettingsMenu Screen(PlaySceneWindow scene)
    {
        var keeper = scene.Menu.SceneObject.GetComponent<SettingsKeeper>()!;
        Assert.NotNull(keeper.Screen);
        Assert.True(keeper.Screen!.SceneObject.ActiveSelf);
        return keeper.Screen;
    }

    private PlaySceneWindow Open(int width, int height)
    {
        // Skip.If ends the test by throwing, so the display name is not null on the next line. The
        // caller owns the window returned and disposes of it.
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        return new PlaySceneWindow(display.Name, width, height);
    }
}
