/*
 * Fixed colours that materials, effects and painted textures take as their starting point, then
 * blend, fade or use as they stand. The shared materials and the diamond icon read them once, as
 * their own static fields are set up. See-through looks come from the user calling WithAlpha.
 */
using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>The game's colours, in one place so the screens and the world agree.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex(0x2F6BD6);
    public static readonly Color SkyHorizon = Color.FromHex(0xC9E4F6);
    public static readonly Color TrackLight = Color.FromHex(0xF4F1EA);
    public static readonly Color TrackAlternate = Color.FromHex(0xE3E8F2);
    public static readonly Color TrackLine = Color.FromHex(0xC3CAD8);
    public static readonly Color TrackEdge = Color.FromHex(0x3E4C6E);
    public static readonly Color StartPad = Color.FromHex(0x8FD3C8);
    /// <summary>
    /// The diamond icon blends its lighter and darker facets from this, so a change recolours the
    /// gem, icon and sparkle together.
    /// </summary>
    public static readonly Color Diamond = Color.FromHex(0x38E1FF);
    public static readonly Color Boost = Color.FromHex(0xFFB02E);
    public static readonly Color Danger = Color.FromHex(0xE8384F);
    public static readonly Color DangerDark = Color.FromHex(0x2A2230);
    public static readonly Color Shield = Color.FromHex(0x6FB8FF);
    /// <summary>
    /// Also paints the Boost II pad's chevrons, so retinting the magnet changes that pad too.
    /// </summary>
    public static readonly Color Magnet = Color.FromHex(0xFF5FA2);
    public static readonly Color Doubler = Color.FromHex(0xFFE14D);
    public static readonly Color Ghost = Color.FromHex(0xBFE4FF);
    public static readonly Color Ambient = Color.FromHex(0x6E7A94);
    public static readonly Color Sun = Color.FromHex(0xFFF4E0);
    /// <summary>
    /// Equal to TrackEdge but set separately; the sign's border is this blended 35% towards white.
    /// </summary>
    public static readonly Color SignBackground = Color.FromHex(0x3E4C6E);
    public static readonly Color Gate = Color.FromHex(0x7CF2B0);
    public static readonly Color BestMarker = Color.FromHex(0xFFC83D);
    public static readonly Color LastMarker = Color.FromHex(0x9FD8FF);
    public static readonly Color Tower = Color.FromHex(0x9FB3D9);
    public static readonly Color TowerDark = Color.FromHex(0x6F82AD);
}
