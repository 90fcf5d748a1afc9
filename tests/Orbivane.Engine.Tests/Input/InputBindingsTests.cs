/*
 * Checks that InputState translates physical keys and gamepad buttons through its Bindings before
 * game code asks for a key, while the physical queries bypass them.
 */
using Orbivane.Engine.Input;

namespace Orbivane.Engine.Tests.Input;

public class InputBindingsTests
{
    [Fact]
    public void A_physical_key_or_button_holds_the_game_key_it_is_bound_to_and_a_freed_one_holds_nothing()
    {
        var state = new InputState();
        state.Bindings.MapKey(Key.K, Key.Space);
        state.Bindings.MapKey(Key.Space, null);
        state.Bindings.MapButton(GamepadButton.FaceLeft, Key.P);
        state.BeginFrame();
        state.PressKey(Key.K);
        state.PressKey(Key.Space);
        state.PressButton(GamepadButton.FaceLeft);
        // Space is down because of K alone, since the physical Space key is bound to nothing.
        Assert.Equal((true, true, false), (state.GetKeyDown(Key.Space), state.GetKeyDown(Key.P), state.GetKey(Key.K)));
        Assert.True(state.GetPhysicalKeyDown(Key.Space)); // still seen as itself by a screen waiting for a key
        Assert.True(state.TryGetButtonDown(out var button));
        Assert.Equal(GamepadButton.FaceLeft, button);
        state.BeginFrame();
        // Pressing K again while it is held is no new press: Space stays held, but nothing counts
        // as down this frame.
        state.PressKey(Key.K);
        Assert.Equal((true, false, false), (state.GetKey(Key.Space), state.GetKeyDown(Key.Space), state.TryGetPhysicalKeyDown(out _)));
    }
}
