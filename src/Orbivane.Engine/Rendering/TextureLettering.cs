namespace Orbivane.Engine.Rendering;

/// <summary>
/// A line of text the renderer letters over a texture's painted pixels with the interface's
/// typeface, centred on its ink, so words painted into the world read like the interface's own.
/// </summary>
/// <param name="LineHeight">The typeface's line height as a fraction of the texture's height.</param>
public sealed record TextureLettering(string Text, Color Ink, float LineHeight, bool Bold = true);
