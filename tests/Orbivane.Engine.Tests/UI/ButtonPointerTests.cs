/*
 * Checks how pointer input becomes button clicks and button states. Most tests build a canvas with
 * the `Widgets` helpers, move the pointer with `TapAt`, `PressAt` and `ReleaseAt`, and read a
 * `ClickCounter`. Two tests bypass the host's frame and feed `World.Input` themselves, which
 * requires the order `BeginFrame`, then the changes, then `SetPointer`, then `UI.ProcessInput`.
 * Positions are screen pixels while widgets are placed in reference units, and the two agree at
 * 1280 × 720.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.UI;
using static Orbivane.Engine.Tests.UI.Widgets;

namespace Orbivane.Engine.Tests.UI;

public class ButtonPointerTests
{
    // The button covers reference units x 100–300, y 100–200; the pointer is in screen pixels.
    [Theory]
    [InlineData(1280, 720, 290f, 190f, 1)]
    [InlineData(1280, 720, 400f, 280f, 0)]
    [InlineData(1920, 1080, 400f, 280f, 1)]
    [InlineData(1920, 1080, 140f, 140f, 0)]
    [InlineData(640, 360, 60f, 60f, 1)]
    [InlineData(640, 360, 160f, 60f, 0)]
    public void A_press_and_release_over_the_button_clicks_it_once(int screenWidth, int screenHeight, float x, float y, int expectedClicks)
    {
        using var host = Hosts.Headless();
        // The pixel is divided by the canvas scale before it is compared with the button. At 1920
        // × 1080 the scale is 1.5, so (400, 280) becomes about (267, 187) and hits, while at 1280
        // × 720 the same pixel misses. At 640 × 360 the scale is 0.5, so (160, 60) becomes (320,
        // 120), past the right edge at 300.
        host.World.Application.ReportScreenSize(screenWidth, screenHeight);
        var clicks = new ClickCounter();
        Button(Canvas(host.World), 100, 100, 200, 100, clicks);

        TapAt(host, new Vector2(x, y));
        // Further idle frames would reveal a click that repeats after the release.
        host.RunFrames(3);

        Assert.Equal(expectedClicks, clicks.Clicks);
    }

    [Fact]
    public void Press_and_release_must_both_fall_on_the_button()
    {
        using var host = Hosts.Headless();
        var clicks = new ClickCounter();
        Button(Canvas(host.World), 100, 100, 200, 100, clicks);
        var on = new Vector2(150, 150);
        var off = new Vector2(600, 600);

        // Two half gestures: one starts on the button and ends off it, the other the reverse.
        // Neither may count.
        PressAt(host, on);
        ReleaseAt(host, off);
        PressAt(host, off);
        ReleaseAt(host, on);
        Assert.Equal(0, clicks.Clicks);

        PressAt(host, on);
        PressAt(host, off); // dragged away while held, then back
        PressAt(host, on);
        ReleaseAt(host, on);
        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void A_scripted_press_and_release_inside_one_frame_clicks_the_button_under_the_pointer()
    {
        using var host = Hosts.Headless();
        var clicks = new ClickCounter();
        var other = new ClickCounter();
        var canvas = Canvas(host.World);
        Button(canvas, 100, 100, 200, 100, clicks);
        Button(canvas, 400, 100, 200, 100, other);
        var input = host.ScriptedInput!;

        // Position and tap are both queued before one frame runs, so press and release arrive
        // together and must be resolved against the new position.
        input.PointerPosition = new Vector2(150, 150);
        input.TapPointer();
        host.RunFrame();
        Assert.Equal((1, 0), (clicks.Clicks, other.Clicks));
        host.RunFrames(3);
        // This point is on neither button, so a tap resolved against the earlier position would
        // wrongly add a click.
        input.PointerPosition = new Vector2(800, 600);
        input.TapPointer();
        host.RunFrame();
        Assert.Equal((1, 0), (clicks.Clicks, other.Clicks));
    }

    // Each frame's changes of the button in the order they came: v down, ^ up; the pointer stays on the button.
    [Theory]
    [InlineData(1, "v^")]
    [InlineData(1, "v", "", "^")]
    [InlineData(2, "v", "^v", "^")]
    [InlineData(2, "v^v", "", "^")]
    [InlineData(1, "v", "^v^")] // two clicks end inside one frame: one click per frame at most
    [InlineData(1, "v^v^")]
    [InlineData(0, "^", "^")]
    [InlineData(1, "vv^^")] // repeated reports of one state are one change
    public void Every_press_and_its_release_click_once_however_the_frames_fall_between_them(int expectedClicks, params string[] frames)
    {
        using var host = Hosts.Headless();
        var clicks = new ClickCounter();
        Button(Canvas(host.World), 100, 100, 200, 100, clicks);
        var input = host.World.Input;
        // Kept across frames, so a frame with no changes ("") reports the button as it was left:
        // still held after "v", still up after "^".
        bool held = false;
        foreach (string changes in frames)
        {
            input.BeginFrame();
            // For "v", "^v", "^" the first click ends in frame two, where a new press also begins,
            // and that press ends in frame three: two clicks.
            foreach (char change in changes)
            {
                held = change == 'v';
                input.AddPointerButtonChange(held);
            }
            // The final state is reported after the individual changes and agrees with the last of
            // them.
            input.SetPointer(new Vector2(150, 150), held);
            host.World.UI.ProcessInput();
        }
        Assert.Equal(expectedClicks, clicks.Clicks);
    }

    [Theory]
    [InlineData("panel image", 0)]
    [InlineData("non-interactable button", 0)]
    [InlineData("text label", 1)]
    [InlineData("image that lets the pointer through", 1)]
    public void The_top_most_widget_that_catches_the_pointer_decides(string cover, int expectedClicks)
    {
        using var host = Hosts.Headless();
        var canvas = Canvas(host.World);
        var clicks = new ClickCounter();
        Button(canvas, 100, 100, 200, 100, clicks);
        // The cover spans x 50–350 and y 50–250, hiding the whole button, and is created later on
        // the same canvas, so it lies on top. What it carries decides whether the press gets
        // through.
        var over = Box(canvas, 50, 50, 300, 200, cover).SceneObject;
        switch (cover)
        {
            case "panel image":
                over.AddComponent<Image>();
                break;
            case "non-interactable button":
                over.AddComponent<Image>();
                over.AddComponent<Button>(b => b.Interactable = false);
                break;
            case "text label":
                over.AddComponent<TextLabel>(t => t.Text = "over the button");
                break;
            default:
                over.AddComponent<Image>(i => i.RaycastTarget = false);
                break;
        }

        TapAt(host, new Vector2(150, 150));

        Assert.Equal(expectedClicks, clicks.Clicks);
    }

    [Fact]
    public void An_icon_inside_the_button_clicks_the_button()
    {
        using var host = Hosts.Headless();
        var clicks = new ClickCounter();
        var button = Button(Canvas(host.World), 100, 100, 200, 100, clicks);
        // The icon is placed relative to the button, so it covers x 110–160 and y 110–160 and the
        // tap at (120, 120) lands on it. An image catches the pointer, so the click must pass from
        // the icon to the button above it in the hierarchy.
        Box(button.SceneObject, 10, 10, 50, 50, "icon").SceneObject.AddComponent<Image>();

        TapAt(host, new Vector2(120, 120));

        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void A_canvas_of_higher_order_takes_the_pointer_whatever_the_creation_order()
    {
        using var host = Hosts.Headless();
        var front = new ClickCounter();
        var back = new ClickCounter();
        // The front canvas is created first on purpose: if creation order decided, the back button
        // would take the tap.
        Button(Canvas(host.World, sortingOrder: 1), 100, 100, 200, 100, front);
        Button(Canvas(host.World, sortingOrder: 0), 100, 100, 200, 100, back);

        TapAt(host, new Vector2(150, 150));

        Assert.Equal((1, 0), (front.Clicks, back.Clicks));
    }

    [Fact]
    public void A_pulsing_button_is_hit_where_it_is_drawn()
    {
        using var host = Hosts.Headless();
        var clicks = new ClickCounter();
        var button = Button(Canvas(host.World), 100, 100, 200, 100, clicks);
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f); // about its centre (200, 150): x 50–350

        // x 340 lies beyond the unscaled right edge of 300, so a hit test that ignored the scale
        // would miss.
        TapAt(host, new Vector2(340, 150));

        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void State_follows_the_pointer_and_the_interactable_flag()
    {
        using var host = Hosts.Headless();
        var clicks = new ClickCounter();
        var canvas = Canvas(host.World);
        var button = Button(canvas, 100, 100, 200, 100, clicks);
        var other = Button(canvas, 400, 100, 200, 100, new ClickCounter());
        var on = new Vector2(150, 150);
        var off = new Vector2(800, 600);

        // Releasing with nothing pressed serves as a plain move of the pointer with the button up.
        ReleaseAt(host, off);
        Assert.Equal(ButtonState.Normal, button.State);
        ReleaseAt(host, on);
        Assert.Equal(ButtonState.Highlighted, button.State);
        Assert.Equal(ButtonState.Normal, other.State);
        PressAt(host, on);
        Assert.Equal(ButtonState.Pressed, button.State);
        PressAt(host, off);
        Assert.Equal(ButtonState.Normal, button.State);
        // The press began on this button, so dragging back over it while held makes it `Pressed`
        // again; the release that follows is the one click counted at the end.
        PressAt(host, on);
        Assert.Equal(ButtonState.Pressed, button.State);
        ReleaseAt(host, on);
        Assert.Equal(ButtonState.Highlighted, button.State);
        PressAt(host, new Vector2(450, 150));
        PressAt(host, on); // held down on the other button, dragged over this one
        Assert.Equal((ButtonState.Normal, ButtonState.Normal), (button.State, other.State));
        // The press belonged to the other button, so this release must not click the one under the
        // pointer.
        ReleaseAt(host, on);

        button.Interactable = false;
        PressAt(host, on);
        Assert.Equal(ButtonState.Disabled, button.State);
        ReleaseAt(host, on);
        Assert.Equal(1, clicks.Clicks);
    }
    [Fact]
    public void Reading_the_pointer_and_keys_every_frame_allocates_nothing()
    {
        using var host = Hosts.Headless();
        var canvas = Canvas(host.World);
        var clicks = new ClickCounter();
        // Eight buttons stand in a row, 80 wide and 100 apart, so the sweeping pointer keeps
        // entering and leaving them. They share one shortcut key and one counter.
        for (int i = 0; i < 8; i++)
        {
            var button = Button(canvas, 100 * i, 100, 80, 80, clicks);
            button.Shortcuts = [Key.Enter];
            Box(button.SceneObject, 0, 0, 40, 40, "icon").SceneObject.AddComponent<TextLabel>();
        }
        var input = host.World.Input;
        void Frame(int i)
        {
            input.BeginFrame();
            // The key is down in one frame of seven and the pointer is up in one of three, so new
            // presses and releases keep occurring while x sweeps from 0 to 799.
            input.SetKey(Key.Enter, i % 7 == 0);
            input.SetPointer(new Vector2(i % 800, 140), isHeld: i % 3 != 0);
            host.World.UI.ProcessInput();
        }
        // Warm-up frames run before the measurement, so one-time allocations on first use are not
        // counted.
        for (int i = 0; i < 100; i++)
        {
            Frame(i);
        }
        int warmClicks = clicks.Clicks;

        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 700; i++)
            {
                Frame(i);
            }
        });

        Assert.Equal(0, allocated);
        // Guards against an empty result: zero bytes would prove little if the measured frames had
        // clicked nothing.
        Assert.True(clicks.Clicks > warmClicks);
    }
}
