/*
 * Helpers for the widget tests, which build a canvas, hang boxes and buttons under it, then move
 * the pointer and compare laid-out bounds. Building only adds objects and components, while the
 * pointer helpers also run frames, so a press or release has been processed when they return.
 * Bounds come from the world's UI and exist only for rects that have been laid out.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;

namespace Orbivane.Engine.Tests.UI;

/// <summary>Builds small widget trees and drives the pointer for the widget tests.</summary>
internal static class Widgets
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Canvas(World world, int sortingOrder = 0)
    {
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        return canvas;
    }

    /// <summary>A rect pinned by its top-left corner to the parent's top-left corner.</summary>
    public static RectTransform Box(SceneObject parent, float x, float y, float width, float height, string name = "box") =>
        parent.CreateChild(name).AddComponent<RectTransform>().Place(TopLeft, TopLeft, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A button with a background image; <paramref name="clicks"/> counts its clicks.</summary>
    public static Button Button(SceneObject parent, float x, float y, float width, float height, ClickCounter clicks)
    {
        // The button shares its object with the image and the rect that Box added, so all three
        // cover the same area.
        var obj = Box(parent, x, y, width, height, "button").SceneObject;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.AddClickHandler(clicks.Count);
        return button;
    }

    public static void PressAt(GameHost host, Vector2 pixel) => Pointer(host, pixel, held: true);

    public static void ReleaseAt(GameHost host, Vector2 pixel) => Pointer(host, pixel, held: false);

    /// <summary>
    /// Takes two frames, one with the pointer held and one with it let go, both at the same pixel.
    /// </summary>
    public static void TapAt(GameHost host, Vector2 pixel)
    {
        PressAt(host, pixel);
        ReleaseAt(host, pixel);
    }

    public static ScreenRect BoundsOf(World world, RectTransform rect)
    {
        // Find gives no value for a rect without layout; the assertion then names the rect instead
        // of failing on the Value read below.
        var element = world.UI.Find(rect);
        Assert.True(element.HasValue, $"{rect.Name} is not laid out");
        return element.Value.Bounds;
    }

    public static void Near(ScreenRect expected, ScreenRect actual)
    {
        // Compares position and size separately, each within 0.001, so float rounding in the
        // layout does not fail a test. A NaN makes its comparison false and is reported as a
        // mismatch.
        const float tolerance = 1e-3f;
        bool near = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
                    MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(near, $"expected {expected}, got {actual}");
    }

    private static void Pointer(GameHost host, Vector2 pixel, bool held)
    {
        // The host must have scripted input; a host without it fails on the next line.
        var input = host.ScriptedInput!;
        input.PointerPosition = pixel;
        input.PointerHeld = held;
        // The input is set before the frame runs, so this frame already sees the new position and
        // held state.
        host.RunFrame();
    }
}
