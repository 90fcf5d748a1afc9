namespace Orbivane.Desktop.Drawing;

/// <summary>The TrueType files of the interface's two weights.</summary>
internal sealed record FontFaces(byte[] Medium, byte[] Bold)
{
    public byte[] For(FontWeight weight) => weight == FontWeight.Bold ? Bold : Medium;
}
