using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>Textures the game paints by code: the track tiles, the pads, the obstacles.</summary>
public static class TexturePainter
{
    /// <summary>Soft square tiles with thin joints; the texture repeats along the track.</summary>
    public static Texture TrackTiles() => new Texture("Track tiles", 128, 128).Paint((x, y) =>
    {
        bool joint = x % 64 < 2 || y % 64 < 2;
        float shade = ((x / 64) + (y / 64)) % 2 == 0 ? 0f : 0.035f;
        var tile = Color.Lerp(Palette.TrackLight, Palette.TrackLine, shade * 6f);
        return joint ? Palette.TrackLine : tile;
    });

    /// <summary>Chevrons pointing down the track, for boost pads.</summary>
    public static Texture Chevrons(Color ink, Color paper) => new Texture("Chevrons", 64, 64).Paint((x, y) =>
    {
        int v = (y + Math.Abs(x - 32)) % 32;
        return v < 14 ? ink : paper;
    });

    /// <summary>Diagonal warning stripes for deadly obstacles.</summary>
    public static Texture WarningStripes() => new Texture("Warning stripes", 64, 64).Paint((x, y) =>
        (x + y) % 32 < 16 ? Palette.Danger : Palette.DangerDark);

    /// <summary>A faint grid for the start platform.</summary>
    public static Texture StartGrid() => new Texture("Start grid", 64, 64).Paint((x, y) =>
        x % 16 == 0 || y % 16 == 0 ? Color.Lerp(Palette.StartPad, Color.White, 0.45f) : Palette.StartPad);
}
