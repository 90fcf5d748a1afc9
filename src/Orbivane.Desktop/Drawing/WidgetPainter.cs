using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Raylib_cs;
using Color = Orbivane.Engine.Rendering.Color;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Draws the interface over the 3D picture: the canvases' widgets in their drawing order, mapped
/// from canvas units to pixels, each with the look of the button it belongs to; and, separately,
/// the overlay's immediate-mode labels, which are already in pixels.
/// </summary>
internal sealed class WidgetPainter : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly TextPainter text;
    private readonly ShapePainter shapes;
    // Buttons laid out so far this frame, so the widgets inside one can shrink about its centre when it is pressed.
    private readonly List<Button> buttons = new();
    private readonly List<Vector2> buttonCentres = new();

    public WidgetPainter(TextureLibrary textures, FontLibrary fonts)
    {
        this.fonts = fonts;
        text = new TextPainter(fonts);
        shapes = new ShapePainter(textures);
    }

    public FontLibrary Fonts => fonts;

    /// <summary>Draws the canvases as the host laid them out for this frame.</summary>
    public void DrawCanvases(World world)
    {
        var ui = world.UI;
        var elements = ui.Elements;
        if (elements.Count == 0)
        {
            return;
        }
        float scale = ui.Scale;
        Begin();
        buttons.Clear();
        buttonCentres.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            DrawElement(elements[i], scale);
        }
        End();
    }

    /// <summary>Draws the labels the overlay moment added this frame.</summary>
    public void DrawOverlay(World world)
    {
        var overlay = world.UI.Overlay;
        if (overlay.Count == 0)
        {
            return;
        }
        Begin();
        for (int i = 0; i < overlay.Count; i++)
        {
            var label = overlay[i];
            var style = label.Style;
            if (style.PlateColor.A > 0f)
            {
                DrawPlate(text.Bounds(label.Text, label.Rect, style.Alignment, FontWeight.Medium, style.FontSize), style.FontSize, style.PlateColor);
            }
            text.Draw(label.Text, label.Rect, style.Alignment, FontWeight.Medium, style.FontSize, style.TextColor, Color.Clear);
        }
        End();
    }

    public void Dispose() => fonts.Dispose();

    /// <summary>A rounded plate a little larger than the text it sits behind.</summary>
    private static void DrawPlate(ScreenRect textBounds, int fontSize, Color color)
    {
        if (textBounds.Width <= 0f)
        {
            return;
        }
        float padX = MathF.Round(fontSize * 0.45f);
        float padY = MathF.Round(fontSize * 0.12f);
        var plate = new Rectangle(textBounds.X - padX, textBounds.Y - padY, textBounds.Width + 2f * padX, textBounds.Height + 2f * padY);
        var tint = new Raylib_cs.Color(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
        Raylib.DrawRectangleRounded(plate, 0.45f, 6, tint);
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    private void DrawElement(in UIElement element, float scale)
    {
        var state = ButtonState.Normal;
        float shrink = 1f;
        var rect = Normalised(element.Bounds.Scaled(scale));
        if (element.Button != null)
        {
            buttons.Add(element.Button);
            buttonCentres.Add(rect.Center);
        }
        if (element.EnclosingButton is { } enclosing)
        {
            state = enclosing.State;
            if (state == ButtonState.Pressed)
            {
                shrink = ButtonLook.PressedScale;
                rect = ShrinkAbout(rect, CentreOf(enclosing, rect.Center), shrink);
            }
        }
        float size = scale * shrink;
        if (element.Image is { } image)
        {
            float elementScale = MathF.Min(MathF.Abs(element.Scale.X), MathF.Abs(element.Scale.Y));
            shapes.Paint(
                image,
                rect,
                image.CornerRadius * size * elementScale,
                image.OutlineWidth * size * elementScale,
                ButtonLook.Apply(image.Color, state),
                ButtonLook.Apply(image.OutlineColor, state));
        }
        if (element.Text is { } label && label.Characters.Length > 0)
        {
            // The font is made at the label's own size; the widget's scale and the pressed look only stretch it.
            text.Draw(
                label.Characters,
                rect,
                label.Alignment,
                label.Bold ? FontWeight.Bold : FontWeight.Medium,
                label.FontSize * scale,
                ButtonLook.Apply(label.Color, state),
                ButtonLook.Apply(label.ShadowColor, state),
                shrink * MathF.Abs(element.Scale.Y));
        }
    }

    private Vector2 CentreOf(Button button, Vector2 otherwise)
    {
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(buttons[i], button))
            {
                return buttonCentres[i];
            }
        }
        return otherwise;
    }

    private static ScreenRect ShrinkAbout(ScreenRect rect, Vector2 centre, float factor) => new(
        centre.X + (rect.X - centre.X) * factor,
        centre.Y + (rect.Y - centre.Y) * factor,
        rect.Width * factor,
        rect.Height * factor);

    /// <summary>A mirrored widget (negative scale) has a negative size; the same area with a positive one.</summary>
    private static ScreenRect Normalised(ScreenRect rect) => new(
        MathF.Min(rect.X, rect.Right),
        MathF.Min(rect.Y, rect.Bottom),
        MathF.Abs(rect.Width),
        MathF.Abs(rect.Height));

    /// <summary>Flat, blended and two-sided: widget triangles wind either way once y points down.</summary>
    private static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
