/*
 * Drives a headless host with scripted keys, axis and pointer, and checks what game code sees
 * frame by frame. Input is set between frames and takes effect in the next frame run, so the order
 * of setting and running decides each expected line.
 */
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Input;

public class ScriptedInputTests
{
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// One entry per frame, as down/held/up followed by the axis.
        /// </summary>
        protected override void Update() => Seen.Add($"{Input.GetKeyDown(Key.Space)}/{Input.GetKey(Key.Space)}/{Input.GetKeyUp(Key.Space)} {Input.Horizontal}");
    }

    [Fact]
    public void A_tap_is_down_for_one_frame_a_hold_until_released_and_the_axis_is_clamped()
    {
        using var host = Hosts.Headless();
        var watcher = host.World.CreateObject("watcher").AddComponent<KeyWatcher>();
        var input = host.ScriptedInput!;

        input.Tap(Key.Space);
        // The axis is clamped to 1 and keeps its value until it is written again, which is why the
        // second frame still shows 1.
        input.Horizontal = 3f;
        host.RunFrames(2);
        input.Hold(Key.Space);
        input.Horizontal = -0.5f;
        host.RunFrames(2);
        input.Release(Key.Space);
        host.RunFrame();

        Assert.Equal(new[]
        {
            "True/True/False 1",
            "False/False/True 1",
            "True/True/False -0.5",
            "False/True/False -0.5",
            "False/False/True -0.5",
        }, watcher.Seen);
    }

    [Fact]
    public void A_pointer_tap_is_pressed_and_released_within_its_frame_and_never_held()
    {
        using var host = Hosts.Headless();
        var input = host.ScriptedInput!;
        var state = host.World.Input;
        // The fields are pressed/released/both in one frame/held.
        string Flags() => $"{state.PointerPressed}/{state.PointerReleased}/{state.PointerPressedAndReleased}/{state.PointerHeld}";

        input.TapPointer();
        host.RunFrame();
        string tapped = Flags();
        host.RunFrame();
        string after = Flags();
        // Unlike a tap, holding gives a press in one frame and a release in a later one, so the
        // combined flag stays false.
        input.PointerHeld = true;
        host.RunFrame();
        string pressed = Flags();
        input.PointerHeld = false;
        host.RunFrame();

        Assert.Equal(
            new[] { "True/True/True/False", "False/False/False/False", "True/False/False/True", "False/True/False/False" },
            new[] { tapped, after, pressed, Flags() });
    }
}
