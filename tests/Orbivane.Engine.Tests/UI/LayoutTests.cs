/*
 * Checks where the UI layout puts rectangles and in which order it lists them. Each layout test
 * builds a small hierarchy under a canvas, calls `UI.Layout` with a screen size, and compares the
 * results of `Find`, `BoundsOf` or `Elements`. Results reflect the latest `Layout` call, so a
 * change to the tree needs another call before it shows. Bounds are in reference units with y
 * growing downwards, and at 1280 × 720 they equal pixels.
 */
using System.Numerics;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.UI;
using static Orbivane.Engine.Tests.UI.Widgets;

namespace Orbivane.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Columns: label, anchor minimum, anchor maximum, pivot, position, size delta, expected
    /// rectangle. The size is the anchor span times the parent plus the size delta, and the
    /// position moves the pivot. In the last row the anchors span x 320–960, so the width is 640 +
    /// 0 and the height 720 − 20 = 700; the top-left pivot moves by (10, 5) to (330, 5).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, ScreenRect> Rects => new()
    {
        { "pinned at the centre", Centre, Centre, Centre, Vector2.Zero, new(200, 100), new(540, 310, 200, 100) },
        { "pinned top-left", TopLeft, TopLeft, TopLeft, new(20, 30), new(100, 50), new(20, 30, 100, 50) },
        { "pinned bottom-right, moved in", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(1170, 650, 100, 50) },
        { "pinned top centre by its top edge", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 40), new(300, 60), new(490, 40, 300, 60) },
        { "stretched over the parent", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, new(0, 0, 1280, 720) },
        { "stretched with an inset", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new(-40, -40), new(20, 20, 1240, 680) },
        { "stretched across the bottom", new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(-100, 80), new(50, 630, 1180, 80) },
        { "stretched over a band, pivot top-left, moved", new(0.25f, 0), new(0.75f, 1), TopLeft, new(10, 5), new(0, -20), new(330, 5, 640, 700) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Anchors_pivot_position_and_size_place_the_rect(
        string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, ScreenRect expected)
    {
        // The label is there to name the row in test results; the discard marks it as deliberately
        // unused.
        _ = layout;
        using var host = Hosts.Headless();
        var rect = Canvas(host.World).CreateChild("widget").AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = sizeDelta;
        });

        host.World.UI.Layout(1280, 720);

        Near(expected, BoundsOf(host.World, rect));
    }

    [Fact]
    public void Children_are_placed_in_their_parents_rect()
    {
        using var host = Hosts.Headless();
        // Centred on (640, 360), the panel covers x 440–840 and y 210–510; the children's expected
        // values are measured from those edges.
        var panel = Canvas(host.World).CreateChild("panel").AddComponent<RectTransform>().Place(Centre, Centre, Vector2.Zero, new(400, 300));
        var corner = panel.SceneObject.CreateChild("corner").AddComponent<RectTransform>()
            .Place(new(1, 0), new(1, 0), new(-10, 10), new(50, 50));
        var fill = panel.SceneObject.CreateChild("fill").AddComponent<RectTransform>().Stretch(10);
        var inner = fill.SceneObject.CreateChild("inner").AddComponent<RectTransform>().Place(Vector2.One, Vector2.One, Vector2.Zero, new(30, 20));

        host.World.UI.Layout(1280, 720);

        Near(new(440, 210, 400, 300), BoundsOf(host.World, panel));
        Near(new(780, 220, 50, 50), BoundsOf(host.World, corner));
        Near(new(450, 220, 380, 280), BoundsOf(host.World, fill));
        // Pinned to the bottom-right of `fill`, whose far corner is (830, 500), so it starts at
        // (800, 480). This proves that nesting works beyond one level.
        Near(new(800, 480, 30, 20), BoundsOf(host.World, inner));
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(1280, 1024, 1f, 1280f, 1024f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(2560, 1080, 1.5f, 1706.6666f, 720f)]
    public void The_canvas_scales_uniformly_and_grows_along_the_spare_axis(
        int screenWidth, int screenHeight, float scale, float canvasWidth, float canvasHeight)
    {
        // The scale is the smaller of width / 1280 and height / 720, so the reference area always
        // fits. For 1024 × 768 that is min(0.8, 1.067) = 0.8, and dividing by it gives a canvas of
        // 1280 × 960, with the spare room in height.
        Assert.Equal(scale, CanvasScaling.Scale(screenWidth, screenHeight), 4);
        var size = CanvasScaling.CanvasSize(screenWidth, screenHeight);
        Assert.Equal(canvasWidth, size.X, 2);
        Assert.Equal(canvasHeight, size.Y, 2);

        using var host = Hosts.Headless();
        var canvas = Canvas(host.World);
        var bottomRight = canvas.CreateChild("corner").AddComponent<RectTransform>().Place(Vector2.One, Vector2.One, Vector2.Zero, new(100, 50));
        var full = canvas.CreateChild("full").AddComponent<RectTransform>().Stretch();

        host.World.UI.Layout(screenWidth, screenHeight);

        Assert.Equal(scale, host.World.UI.Scale, 4);
        // The corner widget follows the enlarged canvas, not the 1280 × 720 reference: at 1024 ×
        // 768 it lies at (1180, 910).
        Near(new(canvasWidth - 100, canvasHeight - 50, 100, 50), BoundsOf(host.World, bottomRight));
        Near(new(0, 0, canvasWidth, canvasHeight), BoundsOf(host.World, full));
    }

    [Fact]
    public void A_bar_scaled_about_its_left_edge_keeps_that_edge_and_scales_its_children()
    {
        using var host = Hosts.Headless();
        var bar = Canvas(host.World).CreateChild("bar").AddComponent<RectTransform>().Place(TopLeft, new(0, 0.5f), new(100, 200), new(400, 40));
        var fill = bar.SceneObject.CreateChild("fill").AddComponent<RectTransform>().Stretch();
        var cap = bar.SceneObject.CreateChild("cap").AddComponent<RectTransform>().Place(new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(40, 40));
        bar.LocalScale = new Vector3(0.5f, 1f, 1f);

        host.World.UI.Layout(1280, 720);

        Near(new(100, 180, 200, 40), BoundsOf(host.World, bar));
        Near(new(100, 180, 200, 40), BoundsOf(host.World, fill));
        // Unscaled, the cap covers x 460–500. Halving distances from the bar's pivot at x 100
        // gives 280–300, so the cap is both moved and narrowed.
        Near(new(280, 180, 20, 40), BoundsOf(host.World, cap));
        // The cap's own scale was never set; the 0.5 comes from the bar.
        Assert.Equal(new Vector2(0.5f, 1f), host.World.UI.Find(cap)!.Value.Scale);
    }

    [Fact]
    public void Nested_scales_compose_each_about_its_own_pivot()
    {
        using var host = Hosts.Headless();
        var panel = Canvas(host.World).CreateChild("panel").AddComponent<RectTransform>().Place(Centre, Centre, Vector2.Zero, new(200, 100));
        var badge = panel.SceneObject.CreateChild("badge").AddComponent<RectTransform>().Place(TopLeft, TopLeft, new(10, 10), new(20, 20));
        panel.LocalScale = new Vector3(2f, 2f, 1f);
        badge.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        host.World.UI.Layout(1280, 720);

        // The unscaled panel is (540, 310, 200, 100); doubling it about its centre (640, 360)
        // moves the top-left corner out to (440, 260).
        Near(new(440, 260, 400, 200), BoundsOf(host.World, panel));
        // The badge's own pivot (its top-left) stays where the doubled panel puts it; 0.5 × 2 leaves its size.
        Near(new(460, 280, 20, 20), BoundsOf(host.World, badge));
        Assert.Equal(Vector2.One, host.World.UI.Find(badge)!.Value.Scale);
    }

    [Fact]
    public void Inactive_objects_and_everything_under_them_are_not_laid_out()
    {
        using var host = Hosts.Headless();
        var canvas = Canvas(host.World);
        var shown = Box(canvas, 0, 0, 10, 10, "shown");
        var panel = Box(canvas, 0, 0, 100, 100, "panel");
        var child = Box(panel.SceneObject, 0, 0, 10, 10, "child");
        var hiddenCanvas = Canvas(host.World);
        var onHiddenCanvas = Box(hiddenCanvas, 0, 0, 10, 10, "on hidden canvas");
        // Hidden before the first layout, so the nulls below cannot be explained by stale results.
        panel.SceneObject.SetActive(false);
        hiddenCanvas.SetActive(false);

        host.World.UI.Layout(1280, 720);

        Assert.NotNull(host.World.UI.Find(shown));
        Assert.Null(host.World.UI.Find(panel));
        Assert.Null(host.World.UI.Find(child));
        Assert.Null(host.World.UI.Find(onHiddenCanvas));

        // The child was never switched off itself, so showing its parent and laying out again is
        // enough to bring it back.
        panel.SceneObject.SetActive(true);
        host.World.UI.Layout(1280, 720);
        Assert.NotNull(host.World.UI.Find(child));
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_keep_creation_order_when_equal()
    {
        using var host = Hosts.Headless();
        var front = Box(Canvas(host.World, sortingOrder: 5), 0, 0, 10, 10, "front, made first");
        var back = Box(Canvas(host.World, sortingOrder: -1), 0, 0, 10, 10, "back");
        var frontLater = Box(Canvas(host.World, sortingOrder: 5), 0, 0, 10, 10, "front, made later");
        var middle = Box(Canvas(host.World, sortingOrder: 0), 0, 0, 10, 10, "middle");

        host.World.UI.Layout(1280, 720);

        // `Elements` lists widgets from back to front, so comparing the whole list checks the
        // order and also that nothing appears twice.
        var order = new List<RectTransform>();
        foreach (var element in host.World.UI.Elements)
        {
            order.Add(element.Rect);
        }
        Assert.Equal(new[] { back, middle, front, frontLater }, order);
    }
    [Fact]
    public void A_canvas_inside_another_canvas_is_laid_out_once_in_its_own_order()
    {
        using var host = Hosts.Headless();
        var outer = Canvas(host.World, sortingOrder: 1);
        var panel = Box(outer, 100, 100, 200, 200, "panel");
        var inner = panel.SceneObject.CreateChild("popup canvas");
        // Order 0 is below the outer canvas's 1, so the popup must be listed before the very panel
        // that contains it.
        inner.AddComponent<Canvas>(c => c.SortingOrder = 0);
        var popup = Box(inner, 10, 10, 50, 50, "popup");
        var outerTop = Box(outer, 0, 0, 10, 10, "outer, made last");

        host.World.UI.Layout(1280, 720);

        var order = new List<RectTransform>();
        foreach (var element in host.World.UI.Elements)
        {
            order.Add(element.Rect);
        }
        Assert.Equal(new[] { popup, panel, outerTop }, order);
        // A nested canvas covers the whole screen again: the popup is at (10, 10), whereas placing
        // it inside the panel would give (110, 110).
        Near(new(10, 10, 50, 50), BoundsOf(host.World, popup));

        // Although it is laid out separately, the inner canvas still disappears with the object it
        // hangs under.
        panel.SceneObject.SetActive(false);
        host.World.UI.Layout(1280, 720);
        Assert.Null(host.World.UI.Find(popup));
    }
}
