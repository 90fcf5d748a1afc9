using System.Globalization;
using Orbivane.Engine.Rendering;

namespace Orbivane.Engine.UI;

/// <summary>A line (or lines) of text inside the widget's rectangle.</summary>
public sealed class TextLabel : Graphic
{
    private string? lastPrefix;
    private int lastNumber;
    private string? lastSuffix;
    private string? lastBuilt;

    public TextLabel()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; } = true;

    /// <summary>A soft drop shadow that keeps the text readable over the 3D scene; clear draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>
    /// Shows <paramref name="prefix"/>, the number in plain decimal, and <paramref name="suffix"/>.
    /// Labels are rewritten every frame, so the text is only built again when a part changes.
    /// </summary>
    public void SetText(string prefix, int number, string suffix)
    {
        if (lastNumber == number && ReferenceEquals(lastPrefix, prefix) && ReferenceEquals(lastSuffix, suffix) && ReferenceEquals(Text, lastBuilt))
        {
            return;
        }
        lastPrefix = prefix;
        lastNumber = number;
        lastSuffix = suffix;
        lastBuilt = string.Concat(prefix, number.ToString(CultureInfo.InvariantCulture), suffix);
        Text = lastBuilt;
    }

    public void SetNumber(int number) => SetText("", number, "");
}
