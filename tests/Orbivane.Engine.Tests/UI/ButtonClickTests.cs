/*
 * Checks `Button.Click` called directly from code, with no pointer, key or frame involved. The
 * return value tells whether the click was accepted, and the handlers show whether it had any
 * effect.
 */
using Orbivane.Engine.Tests.Support;
using static Orbivane.Engine.Tests.UI.Widgets;

namespace Orbivane.Engine.Tests.UI;

public class ButtonClickTests
{
    [Fact]
    public void Click_runs_the_handlers_in_order_when_the_button_is_clickable()
    {
        using var host = Hosts.Headless();
        var button = Button(Canvas(host.World), 0, 0, 100, 100, new ClickCounter());
        var calls = new List<string>();
        button.AddClickHandler(() => calls.Add("first"));
        button.AddClickHandler(() => calls.Add("second"));

        Assert.True(button.Click());
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("object inactive")]
    [InlineData("canvas inactive")]
    [InlineData("component disabled")]
    public void Click_refuses_and_runs_nothing_when_the_button_is_not_clickable(string condition)
    {
        using var host = Hosts.Headless();
        var canvas = Canvas(host.World);
        var clicks = new ClickCounter();
        var button = Button(canvas, 0, 0, 100, 100, clicks);
        // Each condition blocks the click at a different level: the button's flag, its object, an
        // ancestor or the component, which is the default case. No frame runs afterwards, so
        // `Click` has to judge the state at the moment of the call.
        switch (condition)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "object inactive":
                button.SceneObject.SetActive(false);
                break;
            case "canvas inactive":
                canvas.SetActive(false);
                break;
            default:
                button.Enabled = false;
                break;
        }

        Assert.False(button.Click());
        Assert.Equal(0, clicks.Clicks);
    }
}
