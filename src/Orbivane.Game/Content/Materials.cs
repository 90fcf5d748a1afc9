using System.Numerics;
using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>The shared materials of the world, made once per process (their textures are painted by code).</summary>
public static class Materials
{
    public static readonly Material Track = new("Track")
    {
        MainTexture = TexturePainter.TrackTiles(),
        TextureScale = new Vector2(1f, 1f),
    };

    public static readonly Material TrackEdge = new("Track edge") { Color = Palette.TrackEdge };

    public static readonly Material StartPad = new("Start pad") { MainTexture = TexturePainter.StartGrid(), TextureScale = new Vector2(2f, 3f) };

    public static readonly Material Diamond = new("Diamond") { Color = Palette.Diamond, Emission = new Color(0.05f, 0.35f, 0.45f) };

    public static readonly Material Boost = new("Boost")
    {
        MainTexture = TexturePainter.Chevrons(Palette.Boost, Color.FromHex(0xFFF1C9)),
        Emission = new Color(0.35f, 0.2f, 0.02f),
    };

    public static readonly Material BoostII = new("Boost II")
    {
        MainTexture = TexturePainter.Chevrons(Palette.Magnet, Color.FromHex(0xFFE3F0)),
        Emission = new Color(0.35f, 0.05f, 0.18f),
    };

    public static readonly Material Conveyor = new("Conveyor")
    {
        MainTexture = TexturePainter.Stripes(Color.FromHex(0x7C8CF8), Color.FromHex(0xE6EAFF)),
        TextureScale = new Vector2(5f, 1f), // a band every 1.6 m of a 16 m floor
        Emission = new Color(0.05f, 0.06f, 0.18f),
    };

    public static readonly Material Gate = new("Gate") { Color = Palette.Gate, Emission = new Color(0.1f, 0.3f, 0.18f) };

    public static readonly Material Tower = new("Tower") { MainTexture = TexturePainter.Windows() };

    public static readonly Material Danger = new("Danger") { MainTexture = TexturePainter.WarningStripes() };

    public static readonly Material RandomBox = new("Random box") { Color = Color.FromHex(0xB47CFF), Emission = new Color(0.18f, 0.08f, 0.3f) };

    public static readonly Material Shield = new("Shield") { Color = Palette.Shield.WithAlpha(0.35f), Transparent = true, Unlit = true };

    public static readonly Material Magnet = new("Magnet") { Color = Palette.Magnet.WithAlpha(0.28f), Transparent = true, Unlit = true };

    public static readonly Material Doubler = new("Doubler") { Color = Palette.Doubler.WithAlpha(0.35f), Transparent = true, Unlit = true };

    /// <summary>The best run's ball: seen through, pale, with the skin the ball wears now.</summary>
    public static readonly Material Ghost = new("Ghost") { Color = Palette.Ghost.WithAlpha(0.42f), Emission = new Color(0.1f, 0.16f, 0.24f), Transparent = true };

    /// <summary>Tinted per ball by its shadow, which sets the colour's alpha by the ball's height.</summary>
    public static readonly Material BallShadow = new("Ball shadow") { MainTexture = TexturePainter.SoftDisc(), Transparent = true, Unlit = true };
}
