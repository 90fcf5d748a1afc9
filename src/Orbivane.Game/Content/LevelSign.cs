using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>
/// The pictures on the level markers' signs: "LEVEL 1", "LEVEL 2", and so on, lettered by the
/// renderer in the interface's typeface on a panel with a light inner border.
/// </summary>
public static class LevelSign
{
    // The sign's face is 8.5 × 2.1 m: four texels across for every one down keeps the letters true.
    public const int Width = 512;
    public const int Height = 128;

    private static Texture[]? pictures;

    /// <summary>One picture per level that gets a marker, made once per process.</summary>
    public static Texture[] Pictures => pictures ??= Paint(Waves.All.Length);

    private static Texture[] Paint(int levels)
    {
        var panel = PaintPanel();
        var result = new Texture[levels];
        for (int level = 1; level <= levels; level++)
        {
            var picture = new Texture("Level sign " + level, Width, Height)
            {
                Lettering = new TextureLettering("LEVEL " + level, Color.White, 0.62f),
            };
            panel.CopyTo(picture.Pixels, 0);
            picture.MarkChanged();
            result[level - 1] = picture;
        }
        return result;
    }

    private static byte[] PaintPanel()
    {
        var border = Color.Lerp(Palette.SignBackground, Color.White, 0.35f);
        return new Texture("Level sign panel", Width, Height).Paint((x, y) =>
        {
            int edge = Math.Min(Math.Min(x, Width - 1 - x), Math.Min(y, Height - 1 - y));
            return edge >= 6 && edge < 10 ? border : Palette.SignBackground;
        }).Pixels;
    }
}
