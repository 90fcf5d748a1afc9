using System.Numerics;
using Orbivane.Engine.UI;
using Raylib_cs;
using Color = Orbivane.Engine.Rendering.Color;
using Image = Orbivane.Engine.UI.Image;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Draws images: the shape (or the part its fill shows) tinted and optionally textured, then its
/// outline. Edges fade over one pixel, so curves are smooth even without multisampling. Outlines
/// and clipped parts are built into reused point lists, so drawing allocates nothing.
/// </summary>
internal sealed class ShapePainter
{
    /// <summary>Below this size in pixels a shape is drawn with hard edges: a fade would eat it.</summary>
    private const float SmallestFeathered = 3f;

    private readonly TextureLibrary textures;
    private readonly List<Vector2> outline = new(256);
    private readonly List<Vector2> inset = new(256);
    private readonly List<Vector2> shown = new(256);
    private readonly List<Vector2> offsets = new(256);
    private readonly List<Vector2> insetOffsets = new(256);
    private readonly List<Vector2> near = new(256);
    private readonly List<Vector2> far = new(256);

    public ShapePainter(TextureLibrary textures)
    {
        this.textures = textures;
    }

    /// <param name="rect">The image's rectangle in pixels.</param>
    /// <param name="cornerRadius">Corner radius in pixels.</param>
    /// <param name="outlineWidth">Outline width in pixels.</param>
    /// <param name="tint">The image's colour with the button's look applied.</param>
    /// <param name="outlineTint">The outline's colour with the button's look applied.</param>
    public void Paint(Image image, ScreenRect rect, float cornerRadius, float outlineWidth, Color tint, Color outlineTint)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        bool feathered = MathF.Min(rect.Width, rect.Height) >= SmallestFeathered;
        ShapeOutline.Build(image.Shape, rect, cornerRadius, outline);
        if (tint.A > 0f)
        {
            ShapeClip.Fill(outline, rect, image.FillMethod, image.FillAmount, shown);
            uint texture = image.Texture == null ? textures.White.Id : textures.Get(image.Texture).Id;
            if (feathered)
            {
                FeatheredFan(shown, rect, texture, tint);
            }
            else
            {
                Fan(shown, rect, texture, tint);
            }
        }
        if (outlineWidth > 0f && outlineTint.A > 0f)
        {
            PaintOutline(image.Shape, rect, cornerRadius, outlineWidth, outlineTint, feathered);
        }
    }

    private void PaintOutline(ImageShape shape, ScreenRect rect, float cornerRadius, float width, Color tint, bool feathered)
    {
        uint white = textures.White.Id;
        if (width >= MathF.Min(rect.Width, rect.Height) * 0.5f)
        {
            // The outline fills the shape.
            if (feathered)
            {
                FeatheredFan(outline, rect, white, tint);
            }
            else
            {
                Fan(outline, rect, white, tint);
            }
            return;
        }
        ShapeOutline.BuildInset(shape, rect, cornerRadius, width, inset);
        if (!feathered || width < 1f)
        {
            Band(outline, inset, rect, white, tint, tint);
            return;
        }
        EdgeOffsets.Compute(outline, offsets);
        EdgeOffsets.Compute(inset, insetOffsets);
        var clear = tint with { A = 0f };
        // Outer fade, solid band, inner fade.
        EdgeOffsets.Shift(outline, offsets, 0.5f, far);
        EdgeOffsets.Shift(outline, offsets, -0.5f, near);
        Band(far, near, rect, white, clear, tint);
        EdgeOffsets.Shift(inset, insetOffsets, 0.5f, far);
        Band(near, far, rect, white, tint, tint);
        EdgeOffsets.Shift(inset, insetOffsets, -0.5f, near);
        Band(far, near, rect, white, tint, clear);
    }

    /// <summary>The polygon shrunk by half a pixel, then a band fading from it to half a pixel outside the edge.</summary>
    private void FeatheredFan(List<Vector2> polygon, ScreenRect rect, uint textureId, Color tint)
    {
        if (polygon.Count < 3)
        {
            return;
        }
        EdgeOffsets.Compute(polygon, offsets);
        EdgeOffsets.Shift(polygon, offsets, -0.5f, near);
        EdgeOffsets.Shift(polygon, offsets, 0.5f, far);
        Fan(near, rect, textureId, tint);
        Band(far, near, rect, textureId, tint with { A = 0f }, tint);
    }

    /// <summary>A polygon seen whole from its first point, as a fan from there; texture coordinates span <paramref name="rect"/>.</summary>
    private static void Fan(List<Vector2> polygon, ScreenRect rect, uint textureId, Color tint)
    {
        int n = polygon.Count;
        if (n < 3)
        {
            return;
        }
        // Quads, as Raylib draws everything flat: a change of mode would drop the texture just set.
        // Each triangle is a quad with its last corner doubled.
        Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(tint);
        var first = polygon[0];
        for (int i = 1; i < n - 1; i++)
        {
            Vertex(first, rect);
            Vertex(polygon[i], rect);
            Vertex(polygon[i + 1], rect);
            Vertex(polygon[i + 1], rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The closed band between two outlines of equal point count, point paired with point, each side with its own colour.</summary>
    private static void Band(List<Vector2> a, List<Vector2> b, ScreenRect rect, uint textureId, Color aTint, Color bTint)
    {
        int n = Math.Min(a.Count, b.Count);
        if (n < 2)
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit(4 * n);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            SetColor(aTint);
            Vertex(a[i], rect);
            Vertex(a[j], rect);
            SetColor(bTint);
            Vertex(b[j], rect);
            Vertex(b[i], rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void SetColor(Color c) => Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static void Vertex(Vector2 p, ScreenRect rect)
    {
        // Clamped: the fade reaches half a pixel past the rectangle, and textures repeat.
        Rlgl.TexCoord2f(Math.Clamp((p.X - rect.X) / rect.Width, 0f, 1f), Math.Clamp((p.Y - rect.Y) / rect.Height, 0f, 1f));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
