using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>
/// Switches what a player must tell apart at speed between the designed colours and a palette
/// that survives red-green colour blindness: deadly blocks become black with a yellow crosshatch,
/// boost pads blue with chevrons, diamonds a reddish purple. Each differs from the others in pattern
/// and brightness as well as hue. The shared materials are changed in place, so every copy on the
/// track follows at once.
/// </summary>
public static class WorldColours
{
    private static readonly Look Designed = Look.Of(Materials.Danger, Materials.Boost, Materials.BoostII, Materials.Diamond);
    private static readonly Lazy<Look> Safe = new(PaintSafe);

    public static bool ColourBlindSafe { get; private set; }

    public static void Apply(bool colourBlindSafe)
    {
        if (colourBlindSafe == ColourBlindSafe)
        {
            return;
        }
        ColourBlindSafe = colourBlindSafe;
        (colourBlindSafe ? Safe.Value : Designed).ApplyTo(Materials.Danger, Materials.Boost, Materials.BoostII, Materials.Diamond);
    }

    private static Look PaintSafe()
    {
        var black = Color.FromHex(0x17171C);
        var yellow = Color.FromHex(0xF0E442);
        var hatch = new Texture("Crosshatch", 64, 64).Paint((x, y) =>
            (x + y) % 32 < 7 || (x - y + 64) % 32 < 7 ? yellow : black);
        return new Look(
            new Surface(Color.White, hatch, Color.Black),
            new Surface(Color.White, TexturePainter.Chevrons(Color.FromHex(0x0072B2), Color.White), new Color(0.0f, 0.08f, 0.2f)),
            new Surface(Color.White, TexturePainter.Chevrons(Color.FromHex(0x56B4E9), Color.FromHex(0x0B2A55)), new Color(0.02f, 0.12f, 0.22f)),
            new Surface(Color.FromHex(0xCC79A7), null, new Color(0.2f, 0.08f, 0.14f)));
    }

    private readonly record struct Surface(Color Color, Texture? Texture, Color Emission)
    {
        public static Surface Of(Material material) => new(material.Color, material.MainTexture, material.Emission);

        public void ApplyTo(Material material)
        {
            material.Color = Color;
            material.MainTexture = Texture;
            material.Emission = Emission;
        }
    }

    private sealed record Look(Surface Danger, Surface Boost, Surface BoostII, Surface Diamond)
    {
        public static Look Of(Material danger, Material boost, Material boostII, Material diamond) =>
            new(Surface.Of(danger), Surface.Of(boost), Surface.Of(boostII), Surface.Of(diamond));

        public void ApplyTo(Material danger, Material boost, Material boostII, Material diamond)
        {
            Danger.ApplyTo(danger);
            Boost.ApplyTo(boost);
            BoostII.ApplyTo(boostII);
            Diamond.ApplyTo(diamond);
        }
    }
}
