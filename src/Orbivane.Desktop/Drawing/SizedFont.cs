using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// A Raylib font with the size to draw it at (its line height in pixels), the gap added after each
/// glyph, and, when known, each glyph's exact advance by glyph index, in pixels at the font's base size.
/// <paramref name="Shadow"/> is its <see cref="ShadowAtlas"/> when one was made (texture id 0 when not).
/// </summary>
internal readonly record struct SizedFont(Font Font, float Size, float Spacing, float[]? Advances = null, Texture2D Shadow = default);
