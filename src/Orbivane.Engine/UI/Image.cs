using Orbivane.Engine.Rendering;

namespace Orbivane.Engine.UI;

/// <summary>A coloured shape, optionally textured, of which a fill amount may show only part.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Drawn stretched over the shape, tinted by the colour; null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Radius of rounded corners in reference units.</summary>
    public float CornerRadius { get; set; } = 12f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much of the image shows, from 0 to 1; only read when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>An outline drawn inside the shape's edge; a width of 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.White;

    public float OutlineWidth { get; set; }
}
