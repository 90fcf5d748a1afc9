using Orbivane.Engine.Rendering;
using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// The GPU copies of the game's textures: uploaded on first use, and again only when the
/// texture's version changes. A texture with lettering is uploaded with its text lettered on.
/// </summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    private readonly Dictionary<Texture, Uploaded> uploaded = new();
    private readonly TextureLetterer? letterer;

    /// <param name="fonts">The interface's typeface for lettered textures; without it their text is left off.</param>
    public TextureLibrary(FontLibrary? fonts = null)
    {
        letterer = fonts == null ? null : new TextureLetterer(fonts);
    }

    /// <summary>A plain white texel, for materials without a texture.</summary>
    public Texture2D White { get; } = UploadWhite();

    public Texture2D Get(Texture? texture)
    {
        if (texture == null)
        {
            return White;
        }
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = PixelsOf(texture))
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }
                var gpu = entry.Gpu;
                ApplySampling(ref gpu, texture.Smooth);
                uploaded[texture] = new Uploaded(gpu, texture.Version);
                return gpu;
            }
            return entry.Gpu;
        }
        var created = Upload(texture);
        uploaded.Add(texture, new Uploaded(created, texture.Version));
        return created;
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        uploaded.Clear();
        Raylib.UnloadTexture(White);
    }

    /// <summary>What the GPU copy shows: the texture's own pixels, or a lettered copy of them.</summary>
    private byte[] PixelsOf(Texture texture) =>
        texture.Lettering is { } lettering && letterer != null ? letterer.Letter(texture, lettering) : texture.Pixels;

    private Texture2D Upload(Texture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = PixelsOf(texture))
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        ApplySampling(ref gpu, texture.Smooth);
        return gpu;
    }

    private static void ApplySampling(ref Texture2D gpu, bool smooth)
    {
        if (smooth)
        {
            // Tiled track textures seen at a grazing angle shimmer without mipmaps.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
    }

    private static Texture2D UploadWhite()
    {
        uint white = 0xFFFFFFFF;
        var image = new Image { Data = &white, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Raylib.LoadTextureFromImage(image);
    }

    private readonly record struct Uploaded(Texture2D Gpu, int Version);
}
