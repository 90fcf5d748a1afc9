/*
 * Checks how SteeringFeel turns a raw reading and a frame time into steering: mirrored if
 * inverted, and built up over RampSeconds if a ramp is set.
 */
using Orbivane.Engine.Input;

namespace Orbivane.Engine.Tests.Input;

public class SteeringFeelTests
{
    [Theory]
    [InlineData(false, 0.7f, 0.7f)]
    [InlineData(true, 0.7f, -0.7f)]
    [InlineData(true, -1f, 1f)]
    public void Without_a_ramp_the_reading_passes_at_once_mirrored_when_inverted(bool invert, float reading, float expected)
    {
        var feel = new SteeringFeel { Invert = invert };
        Assert.Equal(expected, feel.Advance(reading, 0.016f));
    }

    [Fact]
    public void With_a_ramp_a_press_builds_up_over_the_ramp_and_letting_go_or_turning_back_is_immediate()
    {
        var feel = new SteeringFeel { RampSeconds = 0.2f };
        // Each call adds time / ramp: 0.05 / 0.2 = 0.25. The third call would reach 1.5 and stops
        // at the reading, 1.
        Assert.Equal(0.25f, feel.Advance(1f, 0.05f), 5);
        Assert.Equal(0.5f, feel.Advance(1f, 0.05f), 5);
        Assert.Equal(1f, feel.Advance(1f, 0.2f), 5);
        Assert.Equal(0.3f, feel.Advance(0.3f, 0.05f), 5); // less force is given at once
        Assert.Equal(0f, feel.Advance(0f, 0.05f));
        // This builds up 0.5, so a reversal that continued from there would give 0.25 instead of
        // -0.25.
        feel.Advance(1f, 0.1f);
        Assert.Equal(-0.25f, feel.Advance(-1f, 0.05f), 5); // the other way starts from rest
    }
}
