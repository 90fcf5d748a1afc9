/*
 * Checks how device input becomes steering, and that game keys and keyboard keys pair one to one.
 */
using System.Numerics;
using Orbivane.Desktop.Devices;
using Orbivane.Engine.Input;

namespace Orbivane.Desktop.Tests.Devices;

public sealed class DeviceInputTests
{
    /// <summary>
    /// The stick rows fit a dead zone of 0.15 with the rest rescaled: (0.575 - 0.15) / 0.85 is 0.5.
    /// For left with 0.6, -1 + 0.45 / 0.85 gives -0.4705882. NaN counts as a centred stick.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 0f, -1f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, false, 0.1f, 0f)]
    [InlineData(false, false, -1f, -1f)]
    [InlineData(false, false, 0.575f, 0.5f)]
    [InlineData(false, true, 0.6f, 1f)]
    [InlineData(true, false, 0.6f, -0.4705882f)]
    [InlineData(false, false, float.NaN, 0f)]
    public void Keys_give_a_full_turn_the_stick_adds_beyond_its_dead_zone_and_the_sum_is_clamped(bool left, bool right, float stick, float expected) =>
        Assert.Equal(expected, DeviceInput.Horizontal(left, right, stick), 4);

    [Fact]
    public void Every_game_key_has_exactly_one_keyboard_key()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            Assert.Single(KeyBindings.All, b => b.Key == key);
        }
        // The loop cannot see one keyboard key serving two game keys; fewer distinct devices than
        // bindings would show it.
        Assert.Equal(KeyBindings.All.Length, KeyBindings.All.Select(b => b.Device).Distinct().Count());
    }
}
