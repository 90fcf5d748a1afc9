/*
 * Pairs weight and pixel size, compared by value, to key FontLibrary's cache.
 */
namespace Orbivane.Desktop.Drawing;

internal readonly record struct FontKey(FontWeight Weight, int PixelSize);
