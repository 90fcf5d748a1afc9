using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>
/// The banners of the distance gates: a dark panel with a border in the gate's colour, lettered
/// with the gate's label. One picture per gate, made once per process and relettered when the
/// distance it shows changes, so a new run uploads no new texture.
/// </summary>
public static class DistanceSign
{
    // The best gate's banner is 8.4 × 2.1 m, the last run's 5.2 × 1.3 m: four texels across for every one down.
    public const int Width = 512;
    public const int Height = 128;
    public const float LineHeight = 0.6f;

    public static readonly Color Ink = Color.White;

    private static Texture? best;
    private static Texture? last;

    public static Texture Best => best ??= Paint("Best distance sign", Palette.BestMarker);

    public static Texture Last => last ??= Paint("Last run sign", Palette.LastMarker);

    private static Texture Paint(string name, Color trim)
    {
        var background = Color.Lerp(Palette.SignBackground, Color.Black, 0.25f);
        return new Texture(name, Width, Height).Paint((x, y) =>
        {
            int edge = Math.Min(Math.Min(x, Width - 1 - x), Math.Min(y, Height - 1 - y));
            return edge < 8 ? trim : background;
        });
    }
}
