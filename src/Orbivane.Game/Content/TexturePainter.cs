using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>Textures the game paints by code: the track tiles, the pads, the obstacles.</summary>
public static class TexturePainter
{
    /// <summary>
    /// Two-tone square tiles with thin joints and a dark band at each side, so the track's edges
    /// read clearly at speed. The texture spans the piece's width once and repeats along it.
    /// </summary>
    public static Texture TrackTiles() => new Texture("Track tiles", 128, 128).Paint((x, y) =>
    {
        if (x < 6 || x >= 122)
        {
            return Palette.TrackEdge;
        }
        if (x < 9 || x >= 119)
        {
            return Color.White;
        }
        bool joint = (x - 9) % 55 < 2 || y % 64 < 2;
        bool alternate = ((x - 9) / 55 + y / 64) % 2 == 1;
        return joint ? Palette.TrackLine : alternate ? Palette.TrackAlternate : Palette.TrackLight;
    });

    /// <summary>Chevrons pointing down the track, for boost pads.</summary>
    public static Texture Chevrons(Color ink, Color paper) => new Texture("Chevrons", 64, 64).Paint((x, y) =>
    {
        int v = (63 - y + Math.Abs(x - 32)) % 32;
        return v < 14 ? ink : paper;
    });

    /// <summary>Diagonal warning stripes for deadly obstacles.</summary>
    public static Texture WarningStripes() => new Texture("Warning stripes", 64, 64).Paint((x, y) =>
        (x + y) % 32 < 16 ? Palette.Danger : Palette.DangerDark);

    /// <summary>A faint grid for the start platform.</summary>
    public static Texture StartGrid() => new Texture("Start grid", 64, 64).Paint((x, y) =>
        x % 16 == 0 || y % 16 == 0 ? Color.Lerp(Palette.StartPad, Color.White, 0.45f) : Palette.StartPad);

    /// <summary>Bands across the texture's u axis; scrolling u makes them stream.</summary>
    public static Texture Stripes(Color ink, Color paper) => new Texture("Stripes", 64, 64).Paint((x, y) =>
        x % 32 < 12 ? ink : paper);

    /// <summary>Rows of lit and dark windows on a tower's face.</summary>
    public static Texture Windows() => new Texture("Windows", 64, 64).Paint((x, y) =>
    {
        bool window = x % 8 >= 2 && x % 8 < 6 && y % 8 >= 2 && y % 8 < 6;
        bool lit = ((x / 8) * 7 + (y / 8) * 13) % 5 == 0;
        return window ? (lit ? Color.FromHex(0xFFF1B8) : Palette.TowerDark) : Palette.Tower;
    });

    /// <summary>A white disc whose alpha falls off softly from the middle to nothing at the rim, for contact shadows.</summary>
    public static Texture SoftDisc() => new Texture("Soft disc", 64, 64).Paint((x, y) =>
    {
        float dx = (x + 0.5f - 32f) / 32f;
        float dy = (y + 0.5f - 32f) / 32f;
        float r2 = dx * dx + dy * dy;
        float rim = Math.Clamp((1f - MathF.Sqrt(r2)) / 0.25f, 0f, 1f);
        return Color.White.WithAlpha(MathF.Exp(-2f * r2) * rim * rim * (3f - 2f * rim));
    });
}
