using System.Runtime.InteropServices;
using Orbivane.Engine.Diagnostics;
using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Raylib fonts of the interface's typeface, each rasterised at the exact pixel size it is drawn
/// at so glyphs land one texel to one pixel. Made on first use, and the least recently used are
/// released once more than <see cref="MaxCached"/> sizes are held (after a window resize, say).
/// Without the typeface, Raylib's own font is drawn at whole multiples of its size, so text still shows.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int MaxCached = 24;

    /// <summary>Printable ASCII, Latin-1 and a few typographic marks.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly FontFaces? faces;
    private readonly Dictionary<FontKey, CachedFont> cache = new();
    private readonly TrueTypeMetrics?[] metrics = new TrueTypeMetrics?[2];
    private readonly bool[] metricsUnreadable = new bool[2];
    private readonly DiagnosticLog log;
    private long uses;
    private bool loadFailureLogged;

    public FontLibrary(Func<FontFaces> readFaces, DiagnosticLog log)
    {
        this.log = log;
        try
        {
            faces = readFaces();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error($"Interface typeface not available, using the built-in font: {e.Message}");
        }
    }

    public bool HasTypeface => faces != null;

    public int CachedCount => cache.Count;

    /// <summary>Fonts rasterised so far, evicted ones included.</summary>
    public int FontsMade { get; private set; }

    public SizedFont Get(FontWeight weight, int pixelSize)
    {
        pixelSize = Math.Max(1, pixelSize);
        if (faces == null)
        {
            return Fallback(pixelSize);
        }
        var key = new FontKey(weight, pixelSize);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(cache, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            entry.LastUse = ++uses;
            return entry.Font;
        }
        if (cache.Count >= MaxCached)
        {
            EvictLeastRecentlyUsed();
        }
        var made = Load(weight, pixelSize);
        cache.Add(key, new CachedFont { Font = made ?? Fallback(pixelSize), Owned = made != null, LastUse = ++uses });
        return cache[key].Font;
    }

    public void Dispose()
    {
        foreach (var entry in cache.Values)
        {
            if (entry.Owned)
            {
                Unload(entry.Font);
            }
        }
        cache.Clear();
    }

    private unsafe SizedFont? Load(FontWeight weight, int pixelSize)
    {
        byte[] face = faces!.For(weight);
        // Raylib warns about every glyph taller than the line (such as '|'), though it draws them whole;
        // quiet for the load, then back to the level the window runs at.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontFromMemory(".ttf", face, pixelSize, Codepoints, Codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib answers a failed load with its own font, which is not ours to unload.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            if (!loadFailureLogged)
            {
                loadFailureLogged = true;
                log.Error($"The interface typeface could not be rasterised at {pixelSize} px; using the built-in font.");
            }
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FontsMade++;
        float[]? advances = null;
        if (MetricsFor(weight) is { LineUnits: > 0 } exact)
        {
            advances = new float[font.GlyphCount];
            float scale = (float)font.BaseSize / exact.LineUnits;
            for (int i = 0; i < advances.Length; i++)
            {
                advances[i] = exact.Advance(font.Glyphs[i].Value) * scale;
            }
        }
        int spread = ShadowAtlas.SpreadFor(font.BaseSize);
        var shadow = spread <= ShadowAtlas.MaxSpread(font) ? ShadowAtlas.Make(font, spread) : default;
        return new SizedFont(font, font.BaseSize, 0f, advances, shadow);
    }

    /// <summary>The weight's exact advances, read once; null, after one log line, when they cannot be read.</summary>
    private TrueTypeMetrics? MetricsFor(FontWeight weight)
    {
        int slot = (int)weight;
        if (metrics[slot] == null && !metricsUnreadable[slot])
        {
            try
            {
                metrics[slot] = TrueTypeMetrics.Read(faces!.For(weight), Codepoints);
            }
            catch (InvalidDataException e)
            {
                metricsUnreadable[slot] = true;
                log.Error($"The interface typeface's advances could not be read; spacing is approximate: {e.Message}");
            }
        }
        return metrics[slot];
    }

    private void EvictLeastRecentlyUsed()
    {
        FontKey oldest = default;
        long oldestUse = long.MaxValue;
        foreach (var (key, entry) in cache)
        {
            if (entry.LastUse < oldestUse)
            {
                (oldest, oldestUse) = (key, entry.LastUse);
            }
        }
        var evicted = cache[oldest];
        cache.Remove(oldest);
        if (evicted.Owned)
        {
            // Glyphs of this font may still wait in the batch; draw them before the atlas goes.
            Rlgl.DrawRenderBatchActive();
            Unload(evicted.Font);
        }
    }

    private static void Unload(SizedFont font)
    {
        if (font.Shadow.Id != 0)
        {
            Raylib.UnloadTexture(font.Shadow);
        }
        Raylib.UnloadFont(font.Font);
    }

    private static SizedFont Fallback(int pixelSize)
    {
        var font = Raylib.GetFontDefault();
        int baseSize = Math.Max(1, font.BaseSize);
        // Its glyphs are pixel art: only whole multiples keep them sharp.
        int multiple = Math.Max(1, (int)MathF.Round(pixelSize / (float)baseSize));
        return new SizedFont(font, baseSize * multiple, multiple);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192 });
        return list.ToArray();
    }

    private struct CachedFont
    {
        public SizedFont Font;
        public bool Owned;
        public long LastUse;
    }
}
