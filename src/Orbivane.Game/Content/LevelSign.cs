using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>The pictures on the level markers' signs: "LEVEL 1", "LEVEL 2", and so on.</summary>
public static class LevelSign
{
    private static Texture[]? pictures;

    /// <summary>One picture per level that gets a marker, made once per process.</summary>
    public static Texture[] Pictures => pictures ??= Paint(Waves.All.Length);

    private static Texture[] Paint(int levels)
    {
        var result = new Texture[levels];
        for (int level = 1; level <= levels; level++)
        {
            string text = "LEVEL " + level;
            result[level - 1] = PixelFont.Paint("Level sign " + level, text, 256, 64, 4, Color.White, Palette.SignBackground);
        }
        return result;
    }
}
