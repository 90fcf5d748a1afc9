namespace Orbivane.Engine.UI;

/// <summary>One immediate-mode label of the current frame; its characters live in a reused buffer.</summary>
public sealed class OverlayLabel
{
    private char[] buffer = new char[64];

    public ScreenRect Rect { get; private set; }

    public OverlayStyle Style { get; private set; }

    public int Length { get; private set; }

    public ReadOnlySpan<char> Text => buffer.AsSpan(0, Length);

    internal void Set(ScreenRect rect, ReadOnlySpan<char> text, OverlayStyle style)
    {
        if (text.Length > buffer.Length)
        {
            buffer = new char[text.Length];
        }
        text.CopyTo(buffer);
        Length = text.Length;
        Rect = rect;
        Style = style;
    }
}
