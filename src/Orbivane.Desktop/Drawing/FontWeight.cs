namespace Orbivane.Desktop.Drawing;

/// <summary>The two weights of the typeface the interface uses.</summary>
internal enum FontWeight
{
    Medium,
    Bold,
}
