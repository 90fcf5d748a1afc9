using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>
/// The nine ball skins the shop sells; the skin identifier is the index. Each is a small texture
/// wrapped round the sphere (u around, v from pole to pole), so a rolling ball shows its spin.
/// </summary>
public static class BallSkins
{
    private const int Width = 128;
    private const int Height = 64;

    public static readonly string[] Names =
    {
        "Pearl", "Ruby Stripes", "Checker", "Lime Dots", "Ocean Bands", "Sunset", "Galaxy", "Candy Swirl", "Gold",
    };

    /// <summary>One set for the whole process, so reloading the scene repaints nothing.</summary>
    public static Material[] Materials => materials ??= CreateMaterials();

    private static Material[]? materials;

    private static Material[] CreateMaterials()
    {
        var materials = new Material[Names.Length];
        for (int id = 0; id < Names.Length; id++)
        {
            materials[id] = new Material(Names[id]) { MainTexture = Paint(id) };
        }
        return materials;
    }

    private static Texture Paint(int id) => new Texture("Ball skin " + Names[id], Width, Height).Paint(id switch
    {
        0 => Pearl,
        1 => (x, y) => Stripe(x + y / 2, 16, Color.FromHex(0xE8384F), Color.White),
        2 => (x, y) => ((x / 16) + (y / 16)) % 2 == 0 ? Color.FromHex(0x1E2230) : Color.FromHex(0xF6F6F6),
        3 => (x, y) => Dot(x, y, 16, 5f) ? Color.FromHex(0x2E7D32) : Color.FromHex(0xB6F25C),
        4 => (x, y) => Color.Lerp(Color.FromHex(0x0B4F8A), Color.FromHex(0x3FC6E8), Band(y, 12)),
        5 => (x, y) => Color.Lerp(Color.FromHex(0xFFCF4D), Color.FromHex(0xE8385E), y / (float)(Height - 1)),
        6 => (x, y) => Star(x, y) ? Color.White : Color.Lerp(Color.FromHex(0x1A1140), Color.FromHex(0x5B2A9E), Band(x + y, 40)),
        7 => (x, y) => ((x + y * 2) / 10) % 2 == 0 ? Color.FromHex(0xFF6FB5) : Color.FromHex(0xFFF2F8),
        _ => (x, y) => Color.Lerp(Color.FromHex(0xB8860B), Color.FromHex(0xFFE27A), Band(x * 3 + y, 24)),
    });

    /// <summary>
    /// White and pale-blue eighths of the sphere parted by soft seams (three great circles, as on
    /// a beach ball), so the ball's spin shows in a still frame whichever way it turns.
    /// </summary>
    private static Color Pearl(int x, int y)
    {
        const int Quarter = Width / 4; // a quarter turn round the ball; the equator is half the height
        bool pale = ((x / Quarter) + (y / (Height / 2))) % 2 == 1;
        var paper = pale ? Color.FromHex(0xD6E2F4) : Color.FromHex(0xFFFFFF);
        float across = (x + 0.5f) % Quarter;
        float seam = MathF.Min(MathF.Min(across, Quarter - across), MathF.Abs(y + 0.5f - Height / 2f));
        float ink = Math.Clamp(1.6f - seam, 0f, 1f);
        return Color.Lerp(paper, Color.FromHex(0x8FA6C8), ink);
    }

    /// <summary>A smooth 0..1..0 wave across bands of the given width.</summary>
    private static float Band(int position, int width) => 0.5f - 0.5f * MathF.Cos(position * 2f * MathF.PI / (width * 2));

    private static Color Stripe(int x, int width, Color a, Color b) => x % width < width / 2 ? a : b;

    private static bool Dot(int x, int y, int spacing, float radius)
    {
        float dx = x % spacing - spacing / 2f;
        float dy = y % spacing - spacing / 2f;
        return dx * dx + dy * dy < radius * radius;
    }

    // A fixed scatter of one-pixel stars: the same sky on every launch.
    private static bool Star(int x, int y) => (x * 73 + y * 151) % 97 == 0;
}
