using System.Numerics;
using Orbivane.Engine.UI;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// Compares a picture with the layout it was drawn from: every opaque, plain, wholly shown image
/// must show its own colour at some point of its middle that no later widget covers.
/// </summary>
internal static class WidgetColours
{
    private const int Tolerance = 8;

    /// <returns>How many images were checked, and a line for each that showed another colour.</returns>
    /// <summary>Fails unless every plain image the layout shows has its colour in the picture, and at least two could be checked.</summary>
    public static void AssertShown(Picture picture, UISystem ui)
    {
        var (checkedCount, wrong) = Compare(picture, ui);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.True(checkedCount >= 2, $"only {checkedCount} plain images could be checked");
    }

    public static (int Checked, List<string> Wrong) Compare(Picture picture, UISystem ui)
    {
        var wrong = new List<string>();
        int checkedCount = 0;
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var image = element.Image;
            if (image == null || image.Texture != null || image.Color.A < 1f || (image.FillMethod != FillMethod.None && image.FillAmount < 1f) ||
                element.EnclosingButton is { State: not ButtonState.Normal })
            {
                continue;
            }
            if (FreePoint(elements, i) is not { } point)
            {
                continue;
            }
            var pixel = point * ui.Scale;
            int x = (int)pixel.X, y = (int)pixel.Y;
            if (x < 1 || y < 1 || x >= picture.Width - 2 || y >= picture.Height - 2)
            {
                continue;
            }
            checkedCount++;
            var seen = picture.Mean(x - 1, y - 1, 3, 3);
            var expected = (R: image.Color.R * 255, G: image.Color.G * 255, B: image.Color.B * 255);
            if (Math.Abs(seen.R - expected.R) > Tolerance || Math.Abs(seen.G - expected.G) > Tolerance || Math.Abs(seen.B - expected.B) > Tolerance)
            {
                wrong.Add($"{element.Rect.Name} at ({x}, {y}): expected {expected}, saw {seen}");
            }
        }
        return (checkedCount, wrong);
    }

    /// <summary>
    /// A point of the element's rectangle outside every widget drawn after it, or null: along its
    /// two middle lines, then over its middle, where every shape (pill, card, circle) is filled.
    /// </summary>
    private static Vector2? FreePoint(IReadOnlyList<UIElement> elements, int index)
    {
        var bounds = elements[index].Bounds;
        foreach (float f in MiddleLines)
        {
            foreach (var point in new[] { At(bounds, f, 0.5f), At(bounds, 0.5f, f) })
            {
                if (!CoveredAfter(elements, index, point))
                {
                    return point;
                }
            }
        }
        foreach (float fx in Middle)
        {
            foreach (float fy in Middle)
            {
                var point = At(bounds, fx, fy);
                if (!CoveredAfter(elements, index, point))
                {
                    return point;
                }
            }
        }
        return null;
    }

    private static readonly float[] MiddleLines = { 0.06f, 0.12f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.88f, 0.94f };

    private static readonly float[] Middle = { 0.3f, 0.4f, 0.5f, 0.6f, 0.7f };

    private static Vector2 At(ScreenRect bounds, float fx, float fy) => new(bounds.X + bounds.Width * fx, bounds.Y + bounds.Height * fy);

    /// <summary>Whether a widget leaves any mark: an empty cooldown, a clear button or a blank label leaves none.</summary>
    private static bool DrawsAnything(UIElement element)
    {
        var image = element.Image;
        bool imageShows = image != null && (image.Color.A > 0f || image.OutlineWidth > 0f) &&
                          (image.FillMethod == FillMethod.None || image.FillAmount > 0f);
        return imageShows || element.Text is { Text.Length: > 0 };
    }

    private static bool CoveredAfter(IReadOnlyList<UIElement> elements, int index, Vector2 point)
    {
        const float Margin = 2f; // edge fades reach a little past a rectangle
        for (int j = index + 1; j < elements.Count; j++)
        {
            if (!DrawsAnything(elements[j]))
            {
                continue;
            }
            var other = elements[j];
            var b = other.Bounds;
            if (point.X >= b.X - Margin && point.X <= b.Right + Margin && point.Y >= b.Y - Margin && point.Y <= b.Bottom + Margin)
            {
                return true;
            }
        }
        return false;
    }
}
