namespace Orbivane.Engine.UI;

/// <summary>
/// Immediate-mode text drawn over everything, in screen pixels: behaviours add labels in their
/// overlay moment and the renderer draws this frame's labels. Labels are kept in reused buffers.
/// </summary>
public sealed class OverlayText
{
    private readonly List<OverlayLabel> labels = new();

    public int Count { get; private set; }

    public OverlayLabel this[int index] => index < Count ? labels[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Label(ScreenRect rect, ReadOnlySpan<char> text, OverlayStyle style)
    {
        if (Count == labels.Count)
        {
            labels.Add(new OverlayLabel());
        }
        labels[Count++].Set(rect, text, style);
    }

    internal void Clear() => Count = 0;
}
