using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.UI;

/// <summary>
/// Lays the shown widgets out on the screen, in drawing order, and turns the pointer and the
/// keyboard into button clicks: the top-most button under the pointer, or holding the key, gets
/// the click (a press and release both since the last frame count as a click where the pointer
/// is), and at most one button is clicked per frame so a click that changes screens is
/// never followed by a click on the screen it revealed.
/// </summary>
public sealed class UISystem
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<UIElement> elements = new();
    private Button? hovered;
    private Button? pressed;
    private Vector2 canvasSize;
    private float interfaceScale = 1f;

    internal UISystem(World world)
    {
        this.world = world;
    }

    /// <summary>
    /// Shown widgets after the last layout, bottom first. The host lays them out when it reads
    /// input and again just before drawing, so between frames this is what the frame drew.
    /// </summary>
    public IReadOnlyList<UIElement> Elements => elements;

    /// <summary>Reference units per screen pixel are 1 / this.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The player's size for the interface, 1 as designed: larger widgets over a canvas that is smaller in reference units.</summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    public OverlayText Overlay { get; } = new();

    /// <summary>The interactable button under the pointer at this frame's input, or null where the pointer meets none.</summary>
    public Button? PointerButton => hovered;

    /// <summary>Lays out every shown widget of the live canvases for a screen of that size.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        Scale = CanvasScaling.Scale(screenWidth, screenHeight) * interfaceScale;
        canvasSize = new Vector2(Math.Max(screenWidth, 1) / Scale, Math.Max(screenHeight, 1) / Scale);
        var canvasRect = new ScreenRect(0f, 0f, canvasSize.X, canvasSize.Y);
        elements.Clear();
        canvases.Clear();
        world.FindObjectsOfType(canvases);
        SortByOrder(canvases);
        for (int i = 0; i < canvases.Count; i++)
        {
            LayOut(canvases[i].SceneObject, canvasRect, Vector2.Zero, Vector2.One, null, isCanvas: true);
        }
    }

    /// <summary>The shown widget laid out for this rectangle, or null; for tests and tools.</summary>
    public UIElement? Find(RectTransform rect)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].Rect == rect)
            {
                return elements[i];
            }
        }
        return null;
    }

    /// <summary>Reads this frame's pointer and keys and clicks at most one button.</summary>
    internal void ProcessInput()
    {
        var input = world.Input;
        Layout(world.Application.ScreenWidth, world.Application.ScreenHeight);
        hovered = ButtonUnder(input.PointerPosition / Scale);
        Button? clicked = null;
        if (input.PointerReleased)
        {
            // The first release ends the press of an earlier frame, when one was held on a button.
            if (pressed != null && pressed == hovered)
            {
                clicked = pressed;
            }
            pressed = null;
        }
        if (input.PointerPressedAndReleased)
        {
            clicked ??= hovered;
        }
        if (input.PointerPressed && input.PointerHeld)
        {
            pressed = hovered;
        }
        clicked ??= ButtonForKeys(input);
        clicked?.Click();
    }

    internal ButtonState StateOf(Button button)
    {
        if (button == pressed && button == hovered)
        {
            return ButtonState.Pressed;
        }
        return button == hovered && pressed == null ? ButtonState.Highlighted : ButtonState.Normal;
    }

    private void LayOut(SceneObject obj, ScreenRect parentLocal, Vector2 origin, Vector2 scale, Button? enclosing, bool isCanvas)
    {
        var localRect = parentLocal;
        var rect = isCanvas ? null : obj.GetComponent<RectTransform>();
        if (rect != null)
        {
            localRect = rect.LocalRect(parentLocal);
            // Scaling about the pivot: p → origin + scale · (pivot + (p − pivot) · own).
            var own = new Vector2(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y);
            var pivot = new Vector2(localRect.X + rect.Pivot.X * localRect.Width, localRect.Y + rect.Pivot.Y * localRect.Height);
            origin += scale * pivot * (Vector2.One - own);
            scale *= own;
            var button = obj.GetComponent<Button>();
            if (button != null && button.Enabled)
            {
                enclosing = button;
            }
            var min = origin + scale * new Vector2(localRect.X, localRect.Y);
            var size = scale * new Vector2(localRect.Width, localRect.Height);
            elements.Add(new UIElement(
                rect,
                new ScreenRect(min.X, min.Y, size.X, size.Y),
                scale,
                obj.GetComponent<Image>(),
                obj.GetComponent<TextLabel>(),
                button != null && button.Enabled ? button : null,
                enclosing));
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A nested canvas is a root of its own, laid out over the screen in its own order.
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Canvas>() == null)
            {
                LayOut(child, localRect, origin, scale, enclosing, isCanvas: false);
            }
        }
    }

    /// <summary>The button that would take a click at the point: the top-most widget there that catches the pointer decides.</summary>
    private Button? ButtonUnder(Vector2 point)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            bool catches = element.Button != null || (element.Image != null && element.Image.RaycastTarget) ||
                           (element.Text != null && element.Text.RaycastTarget);
            if (catches && element.Bounds.Contains(point))
            {
                var button = element.EnclosingButton;
                return button != null && button.Interactable ? button : null;
            }
        }
        return null;
    }

    /// <summary>
    /// The top-most shown button holding a key that went down; a disabled one keeps the key to itself.
    /// Keys stop where the pointer does at a widget that covers the whole screen, such as a dialog's
    /// backdrop, so the screen under a dialog takes no keys either.
    /// </summary>
    private Button? ButtonForKeys(InputState input)
    {
        foreach (var key in AllKeys)
        {
            if (input.GetKeyDown(key) && ButtonHolding(key) is { Interactable: true } button)
            {
                return button;
            }
        }
        return null;
    }

    private Button? ButtonHolding(Key key)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (element.Button != null && element.Button.HasShortcut(key))
            {
                return element.Button;
            }
            if (CoversScreen(element))
            {
                return null;
            }
        }
        return null;
    }

    private bool CoversScreen(in UIElement element) =>
        element.Image is { RaycastTarget: true } &&
        element.Bounds.X <= 0f && element.Bounds.Y <= 0f &&
        element.Bounds.Right >= canvasSize.X && element.Bounds.Bottom >= canvasSize.Y;

    // Insertion sort: stable, so canvases of equal order keep creation order, and it allocates nothing.
    private static void SortByOrder(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].SortingOrder > item.SortingOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
