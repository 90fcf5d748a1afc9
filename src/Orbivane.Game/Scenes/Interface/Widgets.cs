using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.Settings;
using Orbivane.Game.UI;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The few kinds of widget every screen is made of, in the interface's one look.</summary>
public static class Widgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    public const string DiamondPulse = "collect";

    /// <summary>An object with a rectangle pinned to <paramref name="anchor"/> of its parent, centred on <paramref name="position"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(anchor, Centre, position, size);
        return obj;
    }

    /// <summary>An object whose rectangle fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>A full-screen screen, dimming what lies under it when <paramref name="dim"/> is set (it then also catches the pointer).</summary>
    public static SceneObject Screen(SceneObject canvas, string name, bool dim)
    {
        var screen = Fill(canvas, name);
        if (dim)
        {
            screen.AddComponent<Image>(i => i.Color = UiPalette.Backdrop);
        }
        return screen;
    }

    public static SceneObject Card(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var card = Box(parent, name, Centre, position, size);
        card.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Card;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 28f;
            i.OutlineColor = UiPalette.CardEdge;
            i.OutlineWidth = 2f;
        });
        return card;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool shadow = false)
    {
        var obj = Box(parent, name, anchor, position, size);
        return obj.AddComponent<TextLabel>(label =>
        {
            label.Text = text;
            label.FontSize = fontSize;
            label.Alignment = alignment;
            label.Color = color ?? UiPalette.Text;
            label.ShadowColor = shadow ? UiPalette.Shadow : Color.Clear;
        });
    }

    public static Image Picture(SceneObject parent, string name, Texture texture, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var obj = Box(parent, name, anchor, position, size);
        return obj.AddComponent<Image>(image =>
        {
            image.Texture = texture;
            image.Color = tint ?? Color.White;
            image.RaycastTarget = false;
        });
    }

    /// <summary>A coloured button; its shape decides whether it is a pill, a rounded card or a circle.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape, Action onClick, params Key[] shortcuts)
    {
        var obj = Box(parent, name, anchor, position, size);
        obj.AddComponent<Image>(image =>
        {
            image.Color = color;
            image.Shape = shape;
            image.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        });
        var button = obj.AddComponent<Button>(b => b.Shortcuts = shortcuts);
        button.AddClickHandler(onClick);
        return button;
    }

    /// <summary>A wide pill button with an icon at its left and a caption.</summary>
    public static Button WideButton(SceneObject parent, string name, string caption, Texture icon, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, params Key[] shortcuts)
    {
        var button = Button(parent, name, anchor, position, size, color, ImageShape.RoundedRectangle, onClick, shortcuts);
        float iconSize = size.Y * 0.5f;
        Picture(button.SceneObject, "Icon", icon, Left, new Vector2(size.Y * 0.55f, 0f), new Vector2(iconSize));
        Label(button.SceneObject, "Caption", caption, size.Y * 0.42f, Centre, new Vector2(size.Y * 0.2f, 0f), new Vector2(size.X - size.Y, size.Y));
        return button;
    }

    /// <summary>A round button with a white icon and, under it, a small caption.</summary>
    public static Button RoundButton(SceneObject parent, string name, string caption, Texture icon, Vector2 anchor, Vector2 position, float diameter,
        Color color, Action onClick, params Key[] shortcuts)
    {
        var button = Button(parent, name, anchor, position, new Vector2(diameter), color, ImageShape.Circle, onClick, shortcuts);
        Picture(button.SceneObject, "Icon", icon, Centre, Vector2.Zero, new Vector2(diameter * 0.52f));
        if (caption.Length > 0)
        {
            Label(button.SceneObject, "Caption", caption, 18f, Bottom, new Vector2(0f, 22f), new Vector2(220f, 28f), shadow: true);
        }
        return button;
    }

    /// <summary>A button that is only its caption, for the quiet way out of a screen.</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Action onClick, params Key[] shortcuts)
    {
        var button = Button(parent, name, Centre, position, size, Color.Clear, ImageShape.Rectangle, onClick, shortcuts);
        Label(button.SceneObject, "Caption", caption, 26f, Centre, Vector2.Zero, size, color: UiPalette.MutedText);
        return button;
    }

    /// <summary>A dark pill with the diamond icon and the balance; the balance pulses when it changes.</summary>
    public static TextLabel DiamondCounter(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var pill = Box(parent, "Diamonds", anchor, position, new Vector2(200f, 56f));
        pill.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Pill;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        Picture(pill, "Icon", Icons.Diamond, Left, new Vector2(32f, 0f), new Vector2(44f));
        var balance = Label(pill, "Balance", "0", 30f, Centre, new Vector2(22f, 0f), new Vector2(130f, 56f), TextAnchor.MiddleRight);
        var pulse = pill.AddComponent<Animator>(a => a.AddClip(DiamondPulse, new ScalePulse(0.25f, 1.18f)));
        pill.AddComponent<DiamondChangeChecker>(c => c.anim = pulse);
        return balance;
    }

    public static TextLabel PillLabel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var pill = Box(parent, name, anchor, position, size);
        pill.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Pill;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = size.Y * 0.5f;
            i.RaycastTarget = false;
        });
        return Label(pill, "Text", "", fontSize, Centre, Vector2.Zero, size);
    }

    /// <summary>Makes the label name the bound keys: "{Action}" in the pattern stands for the key of that action.</summary>
    public static TextLabel Hint(TextLabel label, string pattern)
    {
        label.Text = KeyHint.Write(pattern, DefaultBindings);
        label.SceneObject.AddComponent<KeyHint>(hint => hint.Pattern = pattern);
        return label;
    }

    private static readonly InputBindings DefaultBindings = new();

    /// <summary>The small dark cap in a power-up's top-left corner naming the key that starts or buys it; "{Action}" names the bound key.</summary>
    public static void KeyCap(SceneObject parent, string keyName, Vector2 position, float size, float fontSize)
    {
        var cap = Box(parent, "Key", TopLeft, position, new Vector2(size));
        cap.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Pill;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = size * 0.27f;
            i.RaycastTarget = false;
        });
        Hint(Label(cap, "Key Name", keyName, fontSize, Centre, Vector2.Zero, new Vector2(size)), keyName);
    }
}
