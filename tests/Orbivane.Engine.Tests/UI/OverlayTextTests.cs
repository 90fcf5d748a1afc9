/*
 * Draws a headless world's overlay and checks the labels it holds afterwards. The first and last
 * tests go through a behaviour that writes its lines whenever the overlay is drawn, while the
 * theory writes labels straight into the overlay between two drawings. The tests share one rule:
 * RunOverlayDrawing starts from an empty list, so labels must be read before the next drawing.
 */
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.UI;

namespace Orbivane.Engine.Tests.UI;

public class OverlayTextTests
{
    private static readonly OverlayStyle Style = new(TextAnchor.UpperLeft, 14, new Color(0f, 0f, 0.5f));

    private sealed class OverlayWriter : Behaviour
    {
        public string[] Lines { get; set; } = [];

        /// <summary>
        /// Line i is placed at y = 14 * i, so the second of two lines has the rect (0, 14, 400, 14)
        /// that the first test expects.
        /// </summary>
        protected override void OnDrawOverlay()
        {
            for (int i = 0; i < Lines.Length; i++)
            {
                World.UI.Overlay.Label(new ScreenRect(0, 14 * i, 400, 14), Lines[i], Style);
            }
        }
    }

    [Fact]
    public void Each_overlay_drawing_starts_from_no_labels()
    {
        using var host = Hosts.Headless();
        var writer = host.World.CreateObject("overlay").AddComponent<OverlayWriter>(w => w.Lines = ["16.7 ms (60 fps)", "1280x720"]);
        host.RunFrame();

        // Two drawings run on purpose: if labels piled up, two lines would give a count of 4.
        host.World.RunOverlayDrawing();
        host.World.RunOverlayDrawing();
        var overlay = host.World.UI.Overlay;
        Assert.Equal(2, overlay.Count);
        Assert.Equal("1280x720", overlay[1].Text.ToString());
        Assert.Equal(new ScreenRect(0, 14, 400, 14), overlay[1].Rect);
        Assert.Equal(Style, overlay[1].Style);
        Assert.Throws<ArgumentOutOfRangeException>(() => overlay[2]);

        writer.Enabled = false;
        host.World.RunOverlayDrawing();
        Assert.Equal(0, overlay.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(1000)]
    public void A_label_keeps_its_whole_text_and_a_reused_slot_only_the_new_one(int length)
    {
        using var host = Hosts.Headless();
        var overlay = host.World.UI.Overlay;
        // The closing "!" exposes a cut tail: length 65 gives 64 x's and then the mark, while
        // length 0 gives an empty text.
        string text = new string('x', Math.Max(0, length - 1)) + (length > 0 ? "!" : "");

        host.World.RunOverlayDrawing();
        overlay.Label(new ScreenRect(0, 0, 10, 10), text, Style);
        Assert.Equal(text, overlay[0].Text.ToString());

        host.World.RunOverlayDrawing();
        overlay.Label(new ScreenRect(0, 0, 10, 10), "ok", Style);
        Assert.Equal("ok", overlay[0].Text.ToString());
    }

    [Fact]
    public void Drawing_the_same_labels_every_frame_allocates_nothing()
    {
        using var host = Hosts.Headless();
        host.World.CreateObject("overlay").AddComponent<OverlayWriter>(w => w.Lines = ["16.7 ms (60 fps)", new string('#', 200), "1280x720"]);
        host.RunFrame();
        // These drawings come before the measurement so that first-use allocations are not
        // counted.
        host.World.RunOverlayDrawing();
        host.World.RunOverlayDrawing();

        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 400; i++)
            {
                host.World.RunOverlayDrawing();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(3, host.World.UI.Overlay.Count);
    }
}
