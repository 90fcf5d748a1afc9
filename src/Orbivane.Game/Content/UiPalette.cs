/*
 * Keeps the interface's colours as shared read-only values, named by use rather than by hue. Hex
 * values carry only red, green and blue, so translucent entries add their opacity with WithAlpha
 * or give it as the constructor's fourth number, from 0 to 1.
 */
using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>The interface's colours: dark cards over the bright scene, one strong colour per kind of action.</summary>
public static class UiPalette
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.55f);
    public static readonly Color Card = Color.FromHex(0x1B2547).WithAlpha(0.95f);
    public static readonly Color CardEdge = Color.White.WithAlpha(0.10f);
    /// <summary>
    /// Same base colour as Track but more see-through, 0.62 against 0.8.
    /// </summary>
    public static readonly Color Pill = Color.FromHex(0x0E1631).WithAlpha(0.62f);
    public static readonly Color Track = Color.FromHex(0x0E1631).WithAlpha(0.8f);
    public static readonly Color Text = Color.White;
    public static readonly Color MutedText = Color.FromHex(0xC2CCE4);
    public static readonly Color DarkText = Color.FromHex(0x141B33);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.5f);
    public static readonly Color Primary = Color.FromHex(0x2FCB73);
    public static readonly Color Secondary = Color.FromHex(0x3D7BFF);
    public static readonly Color Shop = Color.FromHex(0xFF9A1F);
    public static readonly Color Video = Color.FromHex(0x9A5BFF);
    public static readonly Color Share = Color.FromHex(0x1DBFC4);
    public static readonly Color Rate = Color.FromHex(0xFFC23C);
    /// <summary>
    /// Equal to Secondary but written out separately, so changing one leaves the other as it is;
    /// TimeBar and Rate are paired likewise.
    /// </summary>
    public static readonly Color Daily = Color.FromHex(0x3D7BFF);
    public static readonly Color Quit = Color.FromHex(0xE8455A);
    public static readonly Color TimeBar = Color.FromHex(0xFFC23C);
    /// <summary>
    /// Backdrop's colour at a higher opacity, 0.62 instead of 0.55.
    /// </summary>
    public static readonly Color Cooldown = new(0.02f, 0.03f, 0.08f, 0.62f);
    public static readonly Color Badge = Color.White;
}
