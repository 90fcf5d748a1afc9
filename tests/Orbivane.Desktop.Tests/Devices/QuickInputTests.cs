/*
 * Sends real clicks and key taps to a test window and counts what two buttons receive. The test
 * aims the pointer by turning the button's layout position into screen coordinates, confirms focus
 * and pointer, and only then sends input. RunUntil waits for clicks that should come, while
 * RunFrames gives unwanted ones time to show up.
 */
using System.Numerics;
using Orbivane.Desktop.Devices;
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Engine.UI;
using Raylib = Raylib_cs.Raylib;

namespace Orbivane.Desktop.Tests.Devices;

/// <summary>A window of the test process reading the real devices, clicked and typed on through the X server, press and release sent together.</summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickInputTests
{
    private const uint SpaceSymbol = 0x20;
    /// <summary>
    /// Upper limit for RunUntil, so a lost event ends in a failed assertion and not in an endless
    /// loop.
    /// </summary>
    private const int FramesToWait = 60;

    private readonly VirtualDisplay display;

    public QuickInputTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void A_click_and_a_key_tap_shorter_than_a_frame_each_click_the_button_once_and_a_click_off_the_window_does_not()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var fake = FakeDevices.TryOpen(display.Name, out string? problem);
        Skip.If(fake == null, $"No fake input: {problem}.");
        using var devices = new DeviceInput();
        // Declared after the devices it reads, so it is disposed before them.
        using var window = new CheckWindow(display.Name, 640, 400,
            new HostOptions { Input = devices, Physics = false, Preferences = new MemoryPreferences(), LogSink = null });
        var world = window.Host.World;
        int pointerClicks = 0;
        int keyClicks = 0;
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var pointerTarget = AddButton(canvas, "pointer target", new Vector2(40f, 40f), () => pointerClicks++);
        AddButton(canvas, "key target", new Vector2(400f, 40f), () => keyClicks++).Shortcuts = [Key.Space];

        RunFrames(window, 10);
        world.UI.Layout(world.Application.ScreenWidth, world.Application.ScreenHeight);
        // Bounds are in canvas units: the scale turns them into window pixels, and the window's
        // origin then makes them screen coordinates for the fake pointer.
        var centre = world.UI.Find(pointerTarget.GetComponent<RectTransform>()!)!.Value.Bounds.Center * world.UI.Scale;
        var origin = Raylib.GetWindowPosition();
        fake.MoveTo((int)(origin.X + centre.X), (int)(origin.Y + centre.Y));
        RunFrames(window, 10);
        // A key tap goes to the window with the focus, so a failure here points at the display
        // setup and not at the click handling.
        Assert.True(Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(), "the window has the focus and the pointer");
        Assert.True(devices.HearsButtonEvents, "this display reports the button's events");

        fake.QuickClick();
        RunUntil(window, () => pointerClicks > 0);
        fake.QuickKey(SpaceSymbol);
        RunUntil(window, () => keyClicks > 0);
        // Extra frames after both clicks have arrived, so a second click from the same press would
        // be counted before the check for exactly one each.
        RunFrames(window, 10);
        Assert.Equal((1, 1), (pointerClicks, keyClicks));

        // Off the window the last position the window heard is still over the button, but a click there is another window's.
        fake.MoveTo((int)origin.X - 20, (int)origin.Y - 20);
        RunFrames(window, 10);
        fake.QuickClick();
        // Nothing is expected here, so there is no condition to wait for; a fixed run of frames
        // gives a wrong click the chance to arrive.
        RunFrames(window, 20);
        Assert.Equal(1, pointerClicks);
    }

    private static Button AddButton(Engine.Scene.SceneObject canvas, string name, Vector2 at, Action onClick)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, at, new Vector2(200f, 120f));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.AddClickHandler(onClick);
        return button;
    }

    private static void RunFrames(CheckWindow window, int count)
    {
        for (int i = 0; i < count; i++)
        {
            window.Show();
        }
    }

    /// <summary>The X server hands the events over soon, not at a known frame: a bounded wait for them, never a timing check.</summary>
    private static void RunUntil(CheckWindow window, Func<bool> done)
    {
        // Returns quietly when the limit is reached; the caller's assertion decides whether the
        // event came.
        for (int i = 0; i < FramesToWait && !done(); i++)
        {
            window.Show();
        }
    }
}
