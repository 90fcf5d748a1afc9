using System.Numerics;

namespace Orbivane.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture with offset and scale, and how it takes light.</summary>
public sealed class Material
{
    public Material(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture; the whole colour when there is none.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Added to texture coordinates; scrolling it animates the texture.</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself, added after shading (glowing pick-ups, pads).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn in its own colour, without shading or fog (effects, sky pieces).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its alpha; drawn after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    public Material Clone()
    {
        var copy = new Material(Name);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Takes every value of <paramref name="source"/>, as a fresh <see cref="Clone"/> of it would have them.</summary>
    public void CopyFrom(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        Emission = source.Emission;
        Unlit = source.Unlit;
        Transparent = source.Transparent;
    }
}
