using System.Numerics;
using Orbivane.Engine.Rendering;
using static Orbivane.Game.Content.IconShapes;

namespace Orbivane.Game.Content;

/// <summary>
/// The interface's pictures, painted by code at load time. All but the diamond are white on
/// clear, so a widget tints them with its colour.
/// </summary>
public static class Icons
{
    private const int Size = 128;

    public static readonly Texture Diamond = PaintDiamond();

    public static readonly Texture Shield = White("Shield icon", p => Polygon(p,
    [
        new(24f, 22f), new(64f, 12f), new(104f, 22f), new(104f, 58f), new(92f, 86f), new(64f, 114f), new(36f, 86f), new(24f, 58f),
    ]));

    public static readonly Texture Magnet = White("Magnet icon", p =>
    {
        var centre = new Vector2(64f, 62f);
        float arc = p.Y >= centre.Y ? Ring(p, centre, 32f, 13f) : float.MaxValue;
        float legs = Union(Capsule(p, new Vector2(32f, 62f), new Vector2(32f, 22f), 13f), Capsule(p, new Vector2(96f, 62f), new Vector2(96f, 22f), 13f));
        float body = Union(arc, legs);
        // A gap across each leg marks the poles.
        float gaps = Union(Capsule(p, new Vector2(14f, 40f), new Vector2(50f, 40f), 2.5f), Capsule(p, new Vector2(78f, 40f), new Vector2(114f, 40f), 2.5f));
        return Subtract(body, gaps);
    });

    public static readonly Texture Play = White("Play icon", p => Polygon(p, [new(40f, 24f), new(108f, 64f), new(40f, 104f)]));

    public static readonly Texture Pause = White("Pause icon", p =>
        Union(Capsule(p, new Vector2(46f, 30f), new Vector2(46f, 98f), 12f), Capsule(p, new Vector2(82f, 30f), new Vector2(82f, 98f), 12f)));

    public static readonly Texture Cart = White("Shop icon", p =>
    {
        float basket = Polygon(p, [new(28f, 36f), new(112f, 36f), new(100f, 80f), new(40f, 80f)]);
        float handle = Capsule(p, new Vector2(10f, 22f), new Vector2(28f, 22f), 6f);
        float post = Capsule(p, new Vector2(28f, 22f), new Vector2(42f, 84f), 6f);
        float rail = Capsule(p, new Vector2(42f, 94f), new Vector2(100f, 94f), 6f);
        float wheels = Union(Circle(p, new Vector2(48f, 110f), 9f), Circle(p, new Vector2(94f, 110f), 9f));
        return Union(Union(basket, handle), Union(Union(post, rail), wheels));
    });

    public static readonly Texture Video = White("Video icon", p =>
        Subtract(RoundedBox(p, new Vector2(14f, 28f), new Vector2(114f, 100f), 16f), Polygon(p, [new(52f, 44f), new(84f, 64f), new(52f, 84f)])));

    public static readonly Texture Share = White("Share icon", p =>
    {
        var top = new Vector2(92f, 30f);
        var left = new Vector2(34f, 64f);
        var bottom = new Vector2(92f, 98f);
        float dots = Union(Union(Circle(p, top, 17f), Circle(p, left, 17f)), Circle(p, bottom, 17f));
        float lines = Union(Capsule(p, left, top, 6f), Capsule(p, left, bottom, 6f));
        return Union(dots, lines);
    });

    public static readonly Texture Star = White("Star icon", p =>
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI * i / 5f - MathF.PI / 2f;
            float radius = i % 2 == 0 ? 56f : 24f;
            points[i] = new Vector2(64f + radius * MathF.Cos(angle), 68f + radius * MathF.Sin(angle));
        }
        return Polygon(p, points) - 2f;
    });

    public static readonly Texture Restart = White("Restart icon", p =>
    {
        var centre = new Vector2(64f, 66f);
        var offset = p - centre;
        float angle = MathF.Atan2(offset.Y, offset.X);
        // The ring leaves a gap at the upper right, where the arrow head points into it.
        bool inGap = angle < -MathF.PI * 0.12f && angle > -MathF.PI * 0.5f;
        float ring = inGap ? float.MaxValue : Ring(p, centre, 38f, 10f);
        float head = Polygon(p, [new(58f, 6f), new(90f, 28f), new(58f, 50f)]);
        return Union(ring, head);
    });

    public static readonly Texture Close = White("Close icon", p =>
        Union(Capsule(p, new Vector2(32f, 32f), new Vector2(96f, 96f), 11f), Capsule(p, new Vector2(96f, 32f), new Vector2(32f, 96f), 11f)));

    public static readonly Texture Exit = White("Exit icon", p =>
    {
        float door = Subtract(RoundedBox(p, new Vector2(18f, 16f), new Vector2(74f, 112f), 8f), RoundedBox(p, new Vector2(32f, 30f), new Vector2(60f, 98f), 2f));
        float arrow = Union(Capsule(p, new Vector2(52f, 64f), new Vector2(104f, 64f), 8f), Polygon(p, [new(92f, 42f), new(120f, 64f), new(92f, 86f)]));
        return Union(door, arrow);
    });

    public static readonly Texture Lock = White("Lock icon", p =>
    {
        float shackle = p.Y <= 60f ? Ring(p, new Vector2(64f, 48f), 24f, 8f) : float.MaxValue;
        float legs = Union(Capsule(p, new Vector2(40f, 48f), new Vector2(40f, 64f), 8f), Capsule(p, new Vector2(88f, 48f), new Vector2(88f, 64f), 8f));
        float body = RoundedBox(p, new Vector2(24f, 60f), new Vector2(104f, 116f), 12f);
        // The keyhole is cut through, so the tint shows the lock's shape on any background.
        float keyhole = Union(Circle(p, new Vector2(64f, 82f), 9f), Capsule(p, new Vector2(64f, 84f), new Vector2(64f, 100f), 4.5f));
        return Union(Union(shackle, legs), Subtract(body, keyhole));
    });

    /// <summary>A tick in a ring: the mark of the skin the ball wears.</summary>
    public static readonly Texture Picked = White("Picked icon", p =>
    {
        float tick = Union(Capsule(p, new Vector2(38f, 66f), new Vector2(56f, 84f), 8f), Capsule(p, new Vector2(56f, 84f), new Vector2(92f, 46f), 8f));
        return Subtract(Circle(p, new Vector2(64f, 64f), 58f), tick);
    });

    /// <summary>A cog with eight teeth and a hole: the way to the settings.</summary>
    public static readonly Texture Gear = White("Settings icon", p =>
    {
        var centre = new Vector2(64f, 64f);
        var offset = p - centre;
        float angle = MathF.Atan2(offset.Y, offset.X);
        // Teeth where the cosine of eight times the angle is high; a soft step keeps their flanks smooth.
        float tooth = Math.Clamp((MathF.Cos(8f * angle) - 0.1f) * 2.5f, 0f, 1f);
        float body = offset.Length() - (40f + 16f * tooth);
        return Subtract(body, Circle(p, centre, 18f));
    });

    /// <summary>A page of a calendar with its two rings and a grid of days: the daily track.</summary>
    public static readonly Texture Calendar = White("Calendar icon", p =>
    {
        float page = RoundedBox(p, new Vector2(16f, 24f), new Vector2(112f, 114f), 12f);
        // The header stays solid; the days below are cut out of the page as small squares.
        float days = float.MaxValue;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                var min = new Vector2(26f + column * 21f, 54f + row * 19f);
                days = Union(days, RoundedBox(p, min, min + new Vector2(14f, 12f), 2f));
            }
        }
        float rings = Union(Capsule(p, new Vector2(42f, 10f), new Vector2(42f, 32f), 7f), Capsule(p, new Vector2(86f, 10f), new Vector2(86f, 32f), 7f));
        return Union(Subtract(page, days), rings);
    });

    /// <summary>Three rising bars on a base line, for the statistics.</summary>
    public static readonly Texture Chart = White("Statistics icon", p =>
    {
        float bars = Union(Union(RoundedBox(p, new Vector2(22f, 70f), new Vector2(44f, 102f), 4f), RoundedBox(p, new Vector2(53f, 46f), new Vector2(75f, 102f), 4f)),
            RoundedBox(p, new Vector2(84f, 22f), new Vector2(106f, 102f), 4f));
        return Union(bars, Capsule(p, new Vector2(14f, 112f), new Vector2(114f, 112f), 5f));
    });

    /// <summary>A house with a door: back to the start menu.</summary>
    public static readonly Texture Home = White("Home icon", p =>
    {
        float roof = Polygon(p, [new(64f, 16f), new(116f, 62f), new(12f, 62f)]);
        float walls = RoundedBox(p, new Vector2(28f, 54f), new Vector2(100f, 112f), 6f);
        float door = RoundedBox(p, new Vector2(54f, 78f), new Vector2(74f, 114f), 3f);
        return Subtract(Union(roof, walls), door);
    });

    public static readonly Texture ArrowLeft = White("Left arrow icon", p => Chevron(new Vector2(128f - p.X, p.Y)));

    public static readonly Texture ArrowRight = White("Right arrow icon", Chevron);

    private static float Chevron(Vector2 p) =>
        Union(Capsule(p, new Vector2(48f, 24f), new Vector2(88f, 64f), 12f), Capsule(p, new Vector2(88f, 64f), new Vector2(48f, 104f), 12f));

    private static Texture White(string name, Func<Vector2, float> distance) =>
        new Texture(name, Size, Size).Paint((x, y) => Color.White.WithAlpha(Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)))));

    /// <summary>A cut gem in the diamonds' colour: a light crown with its table, and a pavilion of three facets down to the tip.</summary>
    private static Texture PaintDiamond()
    {
        var crown = Color.Lerp(Palette.Diamond, Color.White, 0.45f);
        var table = Color.Lerp(Palette.Diamond, Color.White, 0.7f);
        var shade = Color.Lerp(Palette.Diamond, Color.FromHex(0x0A4F8F), 0.4f);
        var tip = new Vector2(64f, 112f);
        return new Texture("Diamond icon", Size, Size).Paint((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float gem = Polygon(p, [new(36f, 24f), new(92f, 24f), new(118f, 52f), new(64f, 112f), new(10f, 52f)]);
            Color colour;
            if (p.Y < 52f)
            {
                colour = Math.Abs(p.X - 64f) < 16f + (p.Y - 24f) * 0.3f ? table : crown;
            }
            else
            {
                // Which side of the lines from the crown's lower corners to the tip the point lies on.
                float left = Cross(new Vector2(40f, 52f), tip, p);
                float right = Cross(new Vector2(88f, 52f), tip, p);
                colour = left > 0f ? shade : right < 0f ? Color.Lerp(Palette.Diamond, shade, 0.5f) : Palette.Diamond;
            }
            return colour.WithAlpha(Coverage(gem));
        });
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
