/*
 * Draws user interface widgets in a real window and checks the pixels read back, together with the
 * font library and text painter behind them. BuildCanvas lays out one fixed scene in 1280 × 720
 * units; the picture test turns those units into pixels with P and compares sampled colours
 * through AssertNear, so a position changed in BuildCanvas has to change in the samples too. The
 * allocation test runs the same scene for many frames. The font tests open a window as well,
 * because Raylib needs its graphics context to make font textures. Each test skips itself when
 * there is no display.
 */
using System.Numerics;
using Orbivane.Desktop.Drawing;
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Raylib_cs;
using Color = Orbivane.Engine.Rendering.Color;
using Image = Orbivane.Engine.UI.Image;

namespace Orbivane.Desktop.Tests.Drawing;

/// <summary>
/// xUnit runs the tests of one collection one after another and hands them the same VirtualDisplay,
/// so no two of them draw at once.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WidgetPictureTests
{
    /// <summary>The renderer's clear colour when no camera is in the scene.</summary>
    private static readonly (double R, double G, double B) Background = (24, 28, 40);

    private static readonly Color PanelColor = new(0.92f, 0.93f, 0.96f);
    private static readonly Color InkColor = new(0.08f, 0.1f, 0.16f);
    private static readonly Color ButtonColor = new(0.1f, 0.7f, 0.3f);
    private static readonly Color OutlineColor = new(1f, 0.85f, 0.2f);
    /// <summary>
    /// In bytes about (89, 13, 102), more than 12 away from Background in each channel, so the
    /// plate checks can tell the two apart.
    /// </summary>
    private static readonly Color ReadoutPlate = new(0.35f, 0.05f, 0.4f);

    private readonly VirtualDisplay display;

    public WidgetPictureTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Widgets_are_drawn_where_the_canvas_puts_them_with_their_shapes_fills_text_and_button_looks(int width, int height)
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var window = new CheckWindow(display.Name, width, height);
        // Both sizes are 16:9, so one factor serves both axes: 1 at 1280 × 720 and 1.5 at 1920 ×
        // 1080.
        float s = height / 720f;
        BuildCanvas(window.Host.World);
        var input = window.Host.ScriptedInput!;
        // The pointer is in screen pixels, so the button's centre, (410, 465) in canvas units, has
        // to be scaled.
        input.PointerPosition = new Vector2(300 + 110, 420 + 45) * s; // holds the middle button down
        input.PointerHeld = true;
        // Only the second frame is kept, so the held pointer has had a whole frame to act before
        // any pixel is read.
        window.Draw();
        var picture = window.Draw(ScreenshotFolder.PathFor($"widgets-{width}x{height}.png"));
        var panel = Bytes(PanelColor);

        // The rounded panel: its corner is cut away, its edges and middle are filled.
        AssertNear(Background, picture.Mean(P(43, s), P(43, s), 2, 2), 12, "the panel's rounded corner");
        AssertNear(panel, picture.Mean(P(270, s), P(44, s), 3, 3), 12, "the panel's top edge");
        AssertNear(panel, picture.Mean(P(270, s), P(330, s), 3, 3), 12, "the panel's bottom edge");

        // Text: dark ink inside each label, centred in the title, at the top left of the small one,
        // the title twice the height of the small line, and no ink anywhere else on the panel.
        var title = InkBox.Find(picture, P(80, s), P(60, s), P(380, s), P(80, s), panel); // clear of the rounded corners
        var small = InkBox.Find(picture, P(70, s), P(180, s), P(400, s), P(60, s), panel);
        // Ink is an area, so its minimum grows with the square of the scale: the title needs 500
        // pixels at scale 1 and 1125 at 1.5.
        Assert.True(title.Count > 500 * s * s && small.Count > 150 * s * s, $"ink: title {title}, small {small}");
        Assert.InRange(title.CentreX, P(270, s) - 4 * s, P(270, s) + 4 * s);
        Assert.InRange(title.CentreY, P(100, s) - 4 * s, P(100, s) + 4 * s);
        Assert.InRange(small.Left, P(70, s), P(70, s) + 5 * s);
        Assert.InRange(small.Top, P(180, s), P(180, s) + 10 * s);
        // Both labels hold the same text, at sizes 56 and 28, so the ratio should be 2 but for
        // pixel rounding.
        Assert.InRange(title.Height / (double)small.Height, 1.8, 2.2);
        Assert.Equal(0, InkBox.Find(picture, P(70, s), P(250, s), P(400, s), P(70, s), panel).Count);

        // Half a radial fill: the sector from 12 to 6 o'clock, the right half of the circle.
        var red = Bytes(new Color(0.9f, 0.15f, 0.1f));
        // The dial's centre is (660, 160) and its radius 100, so these points lie well inside the
        // outline, and the next three are their mirror images.
        foreach (var (x, y) in new[] { (710, 110), (710, 210), (700, 160) })
        {
            AssertNear(red, picture.Mean(P(x, s), P(y, s), 3, 3), 12, $"the filled half at ({x}, {y})");
        }
        foreach (var (x, y) in new[] { (610, 110), (610, 210), (620, 160) })
        {
            AssertNear(Background, picture.Mean(P(x, s), P(y, s), 3, 3), 12, $"the empty half at ({x}, {y})");
        }
        // Its outline runs round the whole circle, just inside the edge.
        foreach (var (x, y) in new[] { (563, 160), (757, 160), (660, 63), (660, 257) })
        {
            // Each point is 97 from the centre, the middle of a ring 6 wide that ends at 100. The
            // point at x = 563 is on the unfilled side, so the outline must not be clipped with
            // the fill. Stepping back one pixel centres the 2 × 2 sample.
            AssertNear(Bytes(OutlineColor), picture.Mean(P(x, s) - 1, P(y, s) - 1, 2, 2), 16, $"the outline at ({x}, {y})");
        }

        // The colour times the texture, upright: the white top half tinted, the black bottom half black.
        AssertNear(Bytes(new Color(0.2f, 0.5f, 1f)), picture.Mean(P(900, s), P(100, s), 3, 3), 12, "the tinted texture's top");
        AssertNear((0, 0, 0), picture.Mean(P(900, s), P(180, s), 3, 3), 12, "the tinted texture's bottom");

        // Buttons: normal, held down (darker and a little smaller), disabled (grey and faded, label too).
        var normal = picture.Mean(P(60, s), P(465, s), 3, 3);
        var pressed = picture.Mean(P(320, s), P(465, s), 3, 3);
        var disabled = picture.Mean(P(580, s), P(465, s), 3, 3);
        AssertNear(Bytes(ButtonColor), normal, 12, "the normal button");
        // The normal green is 0.7 · 255 = 178.5, so the pressed one must fall between about 107
        // and 161.
        Assert.True(pressed.G < normal.G * 0.9 && pressed.G > normal.G * 0.6, $"pressed {pressed} is darker than normal {normal}");
        AssertNear(normal, picture.Mean(P(42, s), P(465, s), 2, 2), 12, "the normal button's left edge");
        // Two units inside the unpressed left edge at 300, the same place that is filled on the
        // normal button at 42.
        AssertNear(Background, picture.Mean(P(302, s), P(465, s), 2, 2), 12, "where the pressed button has shrunk from");
        // Green exceeds red by 153 on the normal button; greying must bring that below about 61.
        Assert.True(Math.Abs(disabled.G - disabled.R) < (normal.G - normal.R) * 0.4, $"disabled {disabled} is greyed");
        Assert.True(Brightest(picture, P(560, s), P(420, s), P(220, s), P(90, s)) < 210, "the disabled button's label is faded");
        Assert.True(Brightest(picture, P(40, s), P(420, s), P(220, s), P(90, s)) > 240, "the normal button's label is white");

        // The overlay's label is in screen pixels, whatever the canvas scale.
        int yellow = 300 * 40 - picture.CountDifferent(900, 600, 300, 40, (255, 230, 0), 60);
        Assert.True(yellow > 60, $"only {yellow} yellow pixels in the overlay label");
        // Its plate hugs the text: just left of the first letter and under the line, not the label's whole rectangle.
        AssertNear(Bytes(ReadoutPlate), picture.Mean(895, 610, 2, 2), 12, "the overlay's plate left of the text");
        // At 1920 × 1080 the third button covers x 840 to 1170 from y 630 down, so the samples
        // round the overlay have to stay above that row.
        AssertNear(Bytes(ReadoutPlate), picture.Mean(930, 600 + 24, 2, 1), 12, "the overlay's plate under the text");
        // With the sample at 895 this pins the plate's left edge between 880 and 895, a little
        // outside the label's own left edge at 900.
        AssertNear(Background, picture.Mean(880, 610, 2, 2), 12, "beyond the plate's left edge");
        AssertNear(Background, picture.Mean(1010, 610, 2, 2), 12, "beyond the plate's right edge, inside the label's rectangle");
    }

    [SkippableFact]
    public void Without_the_typeface_text_is_drawn_in_the_built_in_font_at_a_whole_multiple_of_its_size()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var window = new CheckWindow(display.Name, 640, 360);
        var log = new DiagnosticLog(null);
        using var fonts = new FontLibrary(() => throw new FileNotFoundException("no fonts here"), log);
        var painter = new TextPainter(fonts);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        painter.Draw("PLAY 42", new ScreenRect(100, 100, 400, 100), TextAnchor.MiddleCenter, FontWeight.Bold, 38f, Color.White, Color.Clear);
        // The picture is read before EndDrawing, which swaps the buffers.
        var picture = Picture.FromScreen();
        Raylib.EndDrawing();

        var ink = InkBox.Find(picture, 0, 0, picture.Width, picture.Height, (0, 0, 0), contrast: 300);
        Assert.True(ink.Count > 200, $"ink {ink}");
        // The text is centred in its rectangle, whose middle is (300, 150).
        Assert.InRange(ink.CentreX, 290, 310);
        Assert.InRange(ink.CentreY, 140, 160);
        // Each pixel of the font becomes a 4 × 4 block, so the ink's height divides by 4.
        Assert.Equal(0, ink.Height % 4); // 38 px rounds to four times the font's 10
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [SkippableFact]
    public unsafe void The_exact_advances_read_from_the_typeface_round_down_to_the_ones_Raylib_rasterised()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var window = new CheckWindow(display.Name, 320, 200);
        var log = new DiagnosticLog(null);
        using var fonts = new FontLibrary(() => FontAssembly.ReadFaces(FontAssembly.DefaultPath), log);
        // Mismatches are gathered rather than asserted one by one, so a failure shows up to ten of
        // them across weights and sizes.
        var wrong = new List<string>();
        foreach (var weight in new[] { FontWeight.Medium, FontWeight.Bold })
        {
            foreach (int size in new[] { 14, 24, 57 })
            {
                var font = fonts.Get(weight, size);
                Assert.NotNull(font.Advances);
                // Glyphs is a raw pointer, so GlyphCount is the only bound on the index.
                for (int i = 0; i < font.Font.GlyphCount; i++)
                {
                    // The 1e-3 below absorbs float error: an advance that should be 13 but comes
                    // out as 12.9999 still rounds down to 13.
                    var glyph = font.Font.Glyphs[i];
                    // Raylib truncates, and gives blank glyphs other than the space no advance at all.
                    if (glyph.AdvanceX != 0 && glyph.AdvanceX != (int)MathF.Floor(font.Advances![i] + 1e-3f))
                    {
                        wrong.Add($"{weight} {size}px U+{glyph.Value:X4}: {font.Advances[i]} vs {glyph.AdvanceX}");
                    }
                }
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(10)));
        // An empty log shows that the typeface itself was measured, since failing to read it would
        // have logged an error.
        Assert.Empty(log.Lines);
    }

    [SkippableFact]
    public void The_font_cache_keeps_the_size_in_use_and_lets_the_least_recently_used_go()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var window = new CheckWindow(display.Name, 320, 200);
        using var fonts = new FontLibrary(() => FontAssembly.ReadFaces(FontAssembly.DefaultPath), new DiagnosticLog(null));
        fonts.Get(FontWeight.Medium, 20);
        // Asks for MaxCached + 6 bold sizes, and for Medium 20 after each one, so Medium 20 is
        // never the least recently used when room is needed.
        for (int size = 21; size < 21 + FontLibrary.MaxCached + 6; size++)
        {
            fonts.Get(FontWeight.Bold, size);
            fonts.Get(FontWeight.Medium, 20);
        }
        // The cache now holds Medium 20 and the last MaxCached − 1 bold sizes.
        Assert.Equal(FontLibrary.MaxCached, fonts.CachedCount);
        int made = fonts.FontsMade;

        fonts.Get(FontWeight.Medium, 20);
        fonts.Get(FontWeight.Bold, 21 + FontLibrary.MaxCached + 5); // the newest
        Assert.Equal(made, fonts.FontsMade);
        // Making this size again must push another one out, so FontsMade rises by one while the
        // count below stays at its limit.
        fonts.Get(FontWeight.Bold, 21); // the oldest, long gone
        Assert.Equal(made + 1, fonts.FontsMade);
        Assert.Equal(FontLibrary.MaxCached, fonts.CachedCount);
    }

    [SkippableFact]
    public void Drawing_a_steady_canvas_allocates_nothing()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var window = new CheckWindow(display.Name, 1280, 720);
        BuildCanvas(window.Host.World);
        var input = window.Host.ScriptedInput!;
        input.PointerPosition = new Vector2(410, 465);
        // Warm-up: three rounds of ten frames held and ten released. The measured loop repeats the
        // same rhythm, so it should meet nothing that has not been made already.
        for (int i = 0; i < 60; i++)
        {
            input.PointerHeld = i % 20 < 10; // press and release: every button look and font size is made once
            window.Show();
        }

        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++)
            {
                input.PointerHeld = i % 20 < 10;
                window.Show();
            }
        });

        Assert.True(allocated == 0, $"{allocated} bytes over 100 frames");
    }

    /// <summary>A canvas of every kind of widget, in 1280 × 720 reference units.</summary>
    internal static void BuildCanvas(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        // The corner's circle has its centre at (80, 80) and radius 40. The picture test samples
        // (43, 43), about 52 away from it, and so expects background there.
        var panel = Widget(canvas, "Panel", 40, 40, 460, 300);
        panel.AddComponent<Image>(i => (i.Shape, i.CornerRadius, i.Color) = (ImageShape.RoundedRectangle, 40f, PanelColor));
        // A child's place counts from its parent: the title lands at (40, 60) on the canvas with
        // its centre at (270, 100), and the small line at (70, 180).
        Widget(panel, "Title", 0, 20, 460, 80).AddComponent<TextLabel>(t =>
            (t.Text, t.FontSize, t.Bold, t.Color, t.Alignment) = ("ORBIVANE 42", 56f, true, InkColor, TextAnchor.MiddleCenter));
        Widget(panel, "Small", 30, 140, 400, 60).AddComponent<TextLabel>(t =>
            (t.Text, t.FontSize, t.Bold, t.Color, t.Alignment) = ("ORBIVANE 42", 28f, false, InkColor, TextAnchor.UpperLeft));

        Widget(canvas, "Dial", 560, 60, 200, 200).AddComponent<Image>(i =>
        {
            (i.Shape, i.Color) = (ImageShape.Circle, new Color(0.9f, 0.15f, 0.1f));
            (i.FillMethod, i.FillAmount) = (FillMethod.Radial, 0.5f);
            (i.OutlineWidth, i.OutlineColor) = (6f, OutlineColor);
        });

        // Row 0 is white and has to appear at the top, so a texture drawn upside down would swap
        // the two sampled halves.
        var halves = new Texture("Halves", 2, 2) { Smooth = false }.Paint((_, y) => y == 0 ? Color.White : Color.Black);
        Widget(canvas, "Textured", 820, 60, 160, 160).AddComponent<Image>(i => (i.Texture, i.Color) = (halves, new Color(0.2f, 0.5f, 1f)));

        for (int i = 0; i < 3; i++)
        {
            var button = Widget(canvas, $"Button {i}", 40 + 260 * i, 420, 220, 90);
            button.AddComponent<Image>(img => (img.Shape, img.CornerRadius, img.Color) = (ImageShape.RoundedRectangle, 16f, ButtonColor));
            button.AddComponent<Button>(b => b.Interactable = i != 2);
            Widget(button, "Label", 0, 0, 220, 90).AddComponent<TextLabel>(t => (t.Text, t.FontSize) = ("PLAY", 36f));
        }

        // Made in the world and not under the canvas, so its rectangle does not follow the canvas
        // scale.
        world.CreateObject("Readout").AddComponent<OverlayWriter>(w =>
        {
            w.Rect = new ScreenRect(900, 600, 300, 40);
            w.Text = "FPS 60";
            w.Style = new OverlayStyle(TextAnchor.UpperLeft, 24, new Color(1f, 0.9f, 0f), ReadoutPlate);
        });
    }

    /// <summary>
    /// x and y run right and down from the parent's top left corner, in canvas units.
    /// </summary>
    private static SceneObject Widget(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var widget = parent.CreateChild(name);
        widget.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height)));
        return widget;
    }

    /// <summary>
    /// MathF.Round takes halves to the even number: at scale 1.5, 43 becomes 64 (from 64.5) and 465
    /// becomes 698 (from 697.5).
    /// </summary>
    private static int P(float canvasUnits, float scale) => (int)MathF.Round(canvasUnits * scale);

    private static (double R, double G, double B) Bytes(Color c) => (c.R * 255, c.G * 255, c.B * 255);

    /// <summary>
    /// The tolerance holds for each channel by itself, not for the sum of the differences.
    /// </summary>
    private static void AssertNear((double R, double G, double B) expected, (double R, double G, double B) actual, double tolerance, string what) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"{what}: expected about {expected}, saw {actual}");

    /// <summary>
    /// A pixel counts by its weakest channel, so only near-white scores high: the green button
    /// gives about 26 and its white label up to 255.
    /// </summary>
    private static int Brightest(Picture picture, int x0, int y0, int width, int height)
    {
        int brightest = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = picture.At(x, y);
                brightest = Math.Max(brightest, Math.Min(r, Math.Min(g, b)));
            }
        }
        return brightest;
    }
}
