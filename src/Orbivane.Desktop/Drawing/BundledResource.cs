namespace Orbivane.Desktop.Drawing;

/// <summary>One named entry of a resource bundle; <see cref="Start"/> counts from the bundle's first byte.</summary>
internal readonly record struct BundledResource(string Name, int Start, int Size);
