using System.Globalization;

namespace Orbivane.Engine.UI;

/// <summary>A line (or lines) of text inside the widget's rectangle.</summary>
public sealed class TextLabel : Graphic
{
    // Null while the buffer's text has not been asked for as a string.
    private string? text = "";
    private bool showsBuffer;
    private char[] buffer = new char[32];
    private int length;
    private string? lastPrefix;
    private int lastNumber;
    private string? lastSuffix;

    public TextLabel()
    {
        RaycastTarget = false;
    }

    /// <summary>The text as a string; text written by <see cref="SetText"/> is turned into one only when read here.</summary>
    public string Text
    {
        get => text ??= new string(buffer, 0, length);
        set
        {
            text = value ?? "";
            showsBuffer = false;
        }
    }

    /// <summary>What is shown, without making a string: the renderer draws from this.</summary>
    public ReadOnlySpan<char> Characters => showsBuffer ? buffer.AsSpan(0, length) : Text.AsSpan();

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; } = true;

    /// <summary>A soft drop shadow that keeps the text readable over the 3D scene; clear draws none.</summary>
    public Rendering.Color ShadowColor { get; set; } = Rendering.Color.Clear;

    /// <summary>
    /// Shows <paramref name="prefix"/>, the number in plain decimal, and <paramref name="suffix"/>.
    /// Labels are rewritten every frame, so the characters go into a reused buffer and nothing is
    /// allocated, however often the number changes.
    /// </summary>
    public void SetText(string prefix, int number, string suffix)
    {
        if (showsBuffer && lastNumber == number && ReferenceEquals(lastPrefix, prefix) && ReferenceEquals(lastSuffix, suffix))
        {
            return;
        }
        int needed = prefix.Length + 11 + suffix.Length; // 11: the longest 32-bit integer, "-2147483648"
        if (buffer.Length < needed)
        {
            buffer = new char[needed];
        }
        var span = buffer.AsSpan();
        prefix.AsSpan().CopyTo(span);
        number.TryFormat(span[prefix.Length..], out int digits, default, CultureInfo.InvariantCulture);
        suffix.AsSpan().CopyTo(span[(prefix.Length + digits)..]);
        length = prefix.Length + digits + suffix.Length;
        lastPrefix = prefix;
        lastNumber = number;
        lastSuffix = suffix;
        showsBuffer = true;
        text = null;
    }

    public void SetNumber(int number) => SetText("", number, "");
}
