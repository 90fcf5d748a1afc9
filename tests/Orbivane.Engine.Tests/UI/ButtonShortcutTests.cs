/*
 * Checks how keys listed in `Button.Shortcuts` turn into clicks. Keys are queued on the host's
 * scripted input and take effect when the next frame runs, after which the `ClickCounter`s are
 * read. The cases cover which button wins a shared key, what blocks a key, and that one press
 * gives one click. Between two taps of a key the tests run a further frame, so that the second is
 * seen as a new press.
 */
using Orbivane.Engine.Input;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.UI;
using static Orbivane.Engine.Tests.UI.Widgets;

namespace Orbivane.Engine.Tests.UI;

public class ButtonShortcutTests
{
    [Fact]
    public void A_key_clicks_the_top_most_shown_button_holding_it()
    {
        using var host = Hosts.Headless();
        var canvas = Canvas(host.World);
        var below = new ClickCounter();
        var above = new ClickCounter();
        // The two buttons do not overlap; "top-most" here follows from the second being created
        // later, so it comes first for the shared Enter key.
        Button(canvas, 0, 0, 100, 100, below).Shortcuts = [Key.Enter];
        var top = Button(canvas, 500, 500, 100, 100, above);
        top.Shortcuts = [Key.Space, Key.Enter];

        host.ScriptedInput!.Tap(Key.Enter);
        host.RunFrame();
        Assert.Equal((0, 1), (below.Clicks, above.Clicks));

        top.SceneObject.SetActive(false);
        host.RunFrame(); // a tap in the very next frame would read as the key still held
        host.ScriptedInput.Tap(Key.Enter);
        host.RunFrame();
        Assert.Equal((1, 1), (below.Clicks, above.Clicks));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)] // a backdrop that lets the pointer through lets keys through too
    public void A_dialog_over_the_whole_screen_keeps_the_keys_from_the_screen_under_it(bool backdropCatchesPointer, int clicksBelow)
    {
        using var host = Hosts.Headless();
        var canvas = Canvas(host.World);
        var below = new ClickCounter();
        var dialog = new ClickCounter();
        Button(canvas, 0, 0, 100, 100, below).Shortcuts = [Key.Digit1, Key.Space];
        // Created after the first button, the stretched backdrop lies above it. The dialog button
        // is a child of the backdrop, so it lies higher still and stays reachable.
        var backdrop = canvas.CreateChild("backdrop");
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>(i => i.RaycastTarget = backdropCatchesPointer);
        Button(backdrop, 500, 300, 200, 80, dialog).Shortcuts = [Key.Space];

        host.ScriptedInput!.Tap(Key.Digit1);
        host.RunFrame();
        Assert.Equal(clicksBelow, below.Clicks);

        host.RunFrame();
        // Both buttons hold Space, yet the lower counter must not move in either case: the
        // dialog's button is the higher of the two even when the backdrop lets keys through.
        host.ScriptedInput.Tap(Key.Space);
        host.RunFrame();
        Assert.Equal((clicksBelow, 1), (below.Clicks, dialog.Clicks)); // the dialog's own keys still work
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("on a hidden panel")]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    public void A_button_that_cannot_be_clicked_ignores_its_key(string condition)
    {
        using var host = Hosts.Headless();
        var panel = Box(Canvas(host.World), 0, 0, 400, 400, "panel").SceneObject;
        var clicks = new ClickCounter();
        var button = Button(panel, 0, 0, 100, 100, clicks);
        button.Shortcuts = [Key.Escape];
        // The button sits on a panel so that hiding an ancestor can be tested apart from hiding
        // the button itself. The default case is the disabled component.
        switch (condition)
        {
            case "hidden":
                button.SceneObject.SetActive(false);
                break;
            case "on a hidden panel":
                panel.SetActive(false);
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            default:
                button.Enabled = false;
                break;
        }

        host.ScriptedInput!.Tap(Key.Escape);
        host.RunFrame();

        Assert.Equal(0, clicks.Clicks);
    }

    [Fact]
    public void Holding_a_key_clicks_once()
    {
        using var host = Hosts.Headless();
        var clicks = new ClickCounter();
        Button(Canvas(host.World), 0, 0, 100, 100, clicks).Shortcuts = [Key.Space];

        host.ScriptedInput!.Hold(Key.Space);
        // The key stays down for ten frames, so a button that reacted to the held state instead of
        // the press would count ten clicks.
        host.RunFrames(10);
        host.ScriptedInput.Release(Key.Space);
        host.RunFrame();

        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void Two_keys_of_two_buttons_in_one_frame_give_one_click()
    {
        using var host = Hosts.Headless();
        var canvas = Canvas(host.World);
        var first = new ClickCounter();
        var second = new ClickCounter();
        Button(canvas, 0, 0, 100, 100, first).Shortcuts = [Key.Enter];
        Button(canvas, 200, 0, 100, 100, second).Shortcuts = [Key.Space];

        host.ScriptedInput!.Tap(Key.Enter);
        host.ScriptedInput.Tap(Key.Space);
        host.RunFrame();

        // The sum is checked so that the test fixes the limit of one click per frame without
        // fixing which button gets it.
        Assert.Equal(1, first.Clicks + second.Clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_that_shows_a_panel_does_not_also_click_the_panels_button_with_the_same_key(bool clickedByPointer)
    {
        using var host = Hosts.Headless();
        var canvas = Canvas(host.World);
        var opened = new ClickCounter();
        var closed = new ClickCounter();
        var open = Button(canvas, 0, 0, 100, 100, opened);
        open.Shortcuts = [Key.Escape];
        // The panel covers the full reference canvas and is created after the opening button, so
        // while shown it lies above it. Both buttons answer to Escape, which makes the handover
        // between them the critical moment.
        var panel = Box(canvas, 0, 0, 1280, 720, "panel").SceneObject;
        panel.AddComponent<Image>();
        var close = Button(panel, 500, 500, 100, 100, closed);
        close.Shortcuts = [Key.Escape];
        close.AddClickHandler(() => panel.SetActive(false));
        open.AddClickHandler(() => panel.SetActive(true));
        // The panel is hidden after its contents are built, so the first Escape can reach just the
        // opening button.
        panel.SetActive(false);

        var input = host.ScriptedInput!;
        if (clickedByPointer)
        {
            PressAt(host, new(50, 50));
            // Escape is queued between press and release, so it arrives in the very frame whose
            // release opens the panel. The key must not then be handed to the closing button.
            input.Tap(Key.Escape);
            ReleaseAt(host, new(50, 50));
        }
        else
        {
            input.Tap(Key.Escape);
            host.RunFrame();
        }
        // Two more frames give a leftover key press the chance to close the panel, and let the key
        // count as released before the next tap.
        host.RunFrames(2);

        Assert.Equal((1, 0), (opened.Clicks, closed.Clicks));
        Assert.True(panel.ActiveSelf);

        // A fresh press does reach the closing button, which shows that the earlier key was used
        // up and not blocked for good.
        input.Tap(Key.Escape);
        host.RunFrame();
        Assert.Equal((1, 1), (opened.Clicks, closed.Clicks));
        Assert.False(panel.ActiveSelf);
    }
}
