/*
 * Turns a button's state into a colour change computed from the given colour alone, with no stored
 * state; PressedScale is only a constant here, left for the drawing code to apply.
 */
using Orbivane.Engine.UI;
using Color = Orbivane.Engine.Rendering.Color;

namespace Orbivane.Desktop.Drawing;

/// <summary>How a button's state changes the look of the button and everything drawn inside it.</summary>
internal static class ButtonLook
{
    /// <summary>A pressed button is drawn this much smaller, about its centre.</summary>
    public const float PressedScale = 0.96f;

    private const float HighlightTowardsWhite = 0.14f;
    private const float PressedBrightness = 0.8f;
    private const float DisabledGreyness = 0.75f;
    private const float DisabledOpacity = 0.5f;

    public static Color Apply(Color color, ButtonState state)
    {
        switch (state)
        {
            case ButtonState.Highlighted:
                // Covers 14% of each channel's distance to white: 0.5 becomes 0.57 and 1 stays 1,
                // so a channel within 0 to 1 stays there.
                return new Color(
                    color.R + (1f - color.R) * HighlightTowardsWhite,
                    color.G + (1f - color.G) * HighlightTowardsWhite,
                    color.B + (1f - color.B) * HighlightTowardsWhite,
                    color.A);
            case ButtonState.Pressed:
                return new Color(color.R * PressedBrightness, color.G * PressedBrightness, color.B * PressedBrightness, color.A);
            case ButtonState.Disabled:
                // The weights add up to 1, so a grey keeps its shade. Opaque pure red gives 0.3
                // and ends as (0.475, 0.225, 0.225) at half opacity.
                float grey = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
                return new Color(
                    color.R + (grey - color.R) * DisabledGreyness,
                    color.G + (grey - color.G) * DisabledGreyness,
                    color.B + (grey - color.B) * DisabledGreyness,
                    color.A * DisabledOpacity);
            default:
                return color;
        }
    }
}
