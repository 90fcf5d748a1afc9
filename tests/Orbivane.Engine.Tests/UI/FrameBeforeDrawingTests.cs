/*
 * Checks the order of work inside a frame: updates run, then the overlay and layout are made
 * ready, then the renderer draws. Small behaviours create the effects to look for, a label that
 * changes with the frame number and a panel shown in a chosen update step. `ReadingRenderer` draws
 * nothing but copies what the world offers at the moment of `Draw`. Reading the world again after
 * `RunFrame` covers the case without a renderer.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.UI;
using static Orbivane.Engine.Tests.UI.Widgets;

namespace Orbivane.Engine.Tests.UI;

/// <summary>What a frame hands its renderer: the overlay's labels and the widgets laid out after every update, with or without a window.</summary>
public class FrameBeforeDrawingTests
{
    private static readonly OverlayStyle Style = new(TextAnchor.UpperLeft, 14, Color.White);

    private sealed class FrameCounterOverlay : Behaviour
    {
        /// <summary>
        /// The text flips with the parity of the frame count, so a label left over from the
        /// previous frame can be told from a new one.
        /// </summary>
        protected override void OnDrawOverlay() =>
            World.UI.Overlay.Label(new ScreenRect(0, 0, 200, 14), Time.FrameCount % 2 == 0 ? "even" : "odd", Style);
    }

    /// <summary>Shows its panel in the chosen moment of the second frame, as a screen shown by a late decision would be.</summary>
    private sealed class LatePanel : Behaviour
    {
        public SceneObject? Panel { get; set; }

        /// <summary>
        /// Selects which of the two callbacks shows the panel; the other then does nothing.
        /// </summary>
        public bool InLateUpdate { get; set; }

        protected override void Update()
        {
            if (!InLateUpdate && Time.FrameCount == 2)
            {
                Panel!.SetActive(true);
            }
        }

        protected override void LateUpdate()
        {
            if (InLateUpdate && Time.FrameCount == 2)
            {
                Panel!.SetActive(true);
            }
        }
    }

    /// <summary>Records what the renderer was handed.</summary>
    private sealed class ReadingRenderer : IFrameRenderer
    {
        public RectTransform? Watched { get; set; }

        public string? OverlayText { get; private set; }

        public ScreenRect? WatchedBounds { get; private set; }

        public float Scale { get; private set; }

        public void Draw(World world)
        {
            OverlayText = world.UI.Overlay.Count > 0 ? world.UI.Overlay[0].Text.ToString() : null;
            // Null both when nothing is watched and when the watched widget has no place in the
            // current layout, which is how a hidden panel shows up here.
            WatchedBounds = Watched == null ? null : world.UI.Find(Watched)?.Bounds;
            Scale = world.UI.Scale;
        }
    }

    [Fact]
    public void A_headless_frame_runs_the_overlay_moment_so_its_labels_are_readable_after_it()
    {
        using var host = Hosts.Headless();
        host.World.CreateObject("overlay").AddComponent<FrameCounterOverlay>();

        host.RunFrame();
        // The count is read and not assumed, so the expected text holds whatever number the first
        // frame gets.
        int frame = host.World.Clock.FrameCount;
        Assert.Equal(1, host.World.UI.Overlay.Count);
        Assert.Equal(frame % 2 == 0 ? "even" : "odd", host.World.UI.Overlay[0].Text.ToString());

        host.RunFrame();
        // Still one label after the second frame: the overlay is emptied between frames and does
        // not pile up.
        Assert.Equal(1, host.World.UI.Overlay.Count);
        Assert.Equal(frame % 2 == 0 ? "odd" : "even", host.World.UI.Overlay[0].Text.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_widget_shown_by_an_update_is_laid_out_for_the_picture_of_the_same_frame(bool inLateUpdate)
    {
        using var host = Hosts.Headless();
        var renderer = new ReadingRenderer();
        host.Renderer = renderer;
        var panel = Box(Canvas(host.World), 100, 50, 200, 100, "panel");
        panel.SceneObject.SetActive(false);
        renderer.Watched = panel;
        host.World.CreateObject("shows the panel").AddComponent<LatePanel>(p =>
        {
            p.Panel = panel.SceneObject;
            p.InLateUpdate = inLateUpdate;
        });

        // Checks before each step that the panel has not been laid out so far, then stops once the
        // frame that shows it has run.
        while (host.World.Clock.FrameCount < 2)
        {
            Assert.Null(renderer.WatchedBounds);
            host.RunFrame();
        }

        // The first check reads what `Draw` saw during frame two, the second what remains
        // afterwards. A layout made before the updates would leave the first one null.
        Assert.Equal(new ScreenRect(100, 50, 200, 100), renderer.WatchedBounds);
        Assert.Equal(new ScreenRect(100, 50, 200, 100), host.World.UI.Find(panel)?.Bounds);
    }

    [Fact]
    public void The_picture_is_laid_out_for_the_screen_the_application_reports()
    {
        using var host = Hosts.Headless();
        var renderer = new ReadingRenderer();
        host.Renderer = renderer;
        host.World.CreateObject("overlay").AddComponent<FrameCounterOverlay>();
        var corner = Canvas(host.World).CreateChild("corner").AddComponent<RectTransform>().Place(Vector2.One, Vector2.One, Vector2.Zero, new(100, 50));
        renderer.Watched = corner;

        host.World.Application.ReportScreenSize(1920, 1080);
        host.RunFrame();

        Assert.Equal(1.5f, renderer.Scale);
        // 1920 × 1080 at scale 1.5 is a canvas of 1280 × 720, so a 100 × 50 widget pinned
        // bottom-right starts at (1180, 670). Bounds are in reference units, not pixels.
        Assert.Equal(new ScreenRect(1180, 670, 100, 50), renderer.WatchedBounds);
        Assert.NotNull(renderer.OverlayText);
    }
}
