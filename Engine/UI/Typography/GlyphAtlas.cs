using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Typography;

/// <summary>The one texture every text draws from: glyphs of every font, size and weight packed on shelves as
/// white pixels whose alpha is the coverage, plus a white block that untextured UI quads use so they batch with
/// text. When it is full it starts over, one size larger up to <see cref="MaxSize"/>, and bumps
/// <see cref="Generation"/> so texts rebuild against the new layout.</summary>
public sealed class GlyphAtlas
{
    /// <summary>The largest atlas side in pixels.</summary>
    public const int MaxSize = 4096;

    private const int WhiteSize = 4;
    private const int Padding = 1;

    private static GlyphAtlas? _shared;

    private readonly Dictionary<long, GlyphEntry> _entries = new(512);
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private readonly GlyphOutline _outline = new();
    private readonly GlyphRasterizer _rasterizer = new();
    private int _nextShelfY;
    private bool _dirty;

    private GlyphAtlas(int size) => Start(size);

    /// <summary>The atlas all texts share; made on first use and kept for the run.</summary>
    public static GlyphAtlas Shared => _shared ??= new GlyphAtlas(1024);

    public Texture2D Texture { get; private set; } = null!;

    /// <summary>Changes whenever the atlas started over; texts built against an older generation rebuild.</summary>
    public int Generation { get; private set; }

    /// <summary>Glyphs in the atlas.</summary>
    public int GlyphCount => _entries.Count;

    /// <summary>Texture coordinate of a white texel (bottom-left origin).</summary>
    public Vector2 WhiteUv { get; private set; }

    private void Start(int size)
    {
        Texture = new Texture2D(size, size, "GlyphAtlas") { FilterMode = FilterMode.Bilinear };
        _entries.Clear();
        _shelves.Clear();
        var px = Texture.Pixels;
        for (int y = 0; y < WhiteSize; y++)
            for (int x = 0; x < WhiteSize; x++)
            {
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
            }
        // Every glyph pixel is white; only the alpha carries coverage.
        for (int i = 0; i < px.Length; i += 4) { px[i] = 255; px[i + 1] = 255; px[i + 2] = 255; }
        WhiteUv = new Vector2(WhiteSize * 0.5f / size, 1f - WhiteSize * 0.5f / size);
        _nextShelfY = WhiteSize + Padding;
        _dirty = true;
        Generation++;
    }

    /// <summary>Uploads the glyphs added since the last call (one texture version bump per frame at most).</summary>
    public void ApplyIfChanged()
    {
        if (!_dirty) return;
        _dirty = false;
        Texture.Apply();
    }

    internal static long Key(Font font, int glyph, int pixelSize, bool bold) =>
        ((long)font.Id << 40) | ((long)(bold ? 1 : 0) << 39) | ((long)(pixelSize & 0x7FFF) << 24) | (uint)(glyph & 0xFFFFFF);

    /// <summary>The atlas entry of a glyph at a pixel size, rasterizing it on first use. False when the atlas had
    /// to start over while adding it (the caller's earlier entries are stale and it should rebuild).</summary>
    internal bool TryGet(Font font, int glyph, int pixelSize, bool bold, out GlyphEntry entry)
    {
        long key = Key(font, glyph, pixelSize, bold);
        if (_entries.TryGetValue(key, out entry)) return true;
        int generation = Generation;
        entry = Rasterize(font, glyph, pixelSize, bold);
        _entries[key] = entry;
        return generation == Generation;
    }

    /// <summary>How far synthetic bold widens a glyph at a pixel size.</summary>
    internal static int BoldExtra(int pixelSize) => Math.Max(1, (pixelSize + 12) / 24);

    private GlyphEntry Rasterize(Font font, int glyph, int pixelSize, bool bold)
    {
        var file = font.File;
        file.ReadOutline(glyph, _outline);
        var entry = new GlyphEntry();
        if (_outline.IsEmpty) return entry;
        float scale = pixelSize / (float)file.UnitsPerEm;
        int extra = bold ? BoldExtra(pixelSize) : 0;
        int left = (int)MathF.Floor(_outline.XMin * scale) - 1;
        int right = (int)MathF.Ceiling(_outline.XMax * scale) + 1 + extra;
        int top = (int)MathF.Ceiling(_outline.YMax * scale) + 1;
        int bottom = (int)MathF.Floor(_outline.YMin * scale) - 1;
        int w = right - left, h = top - bottom;
        if (w <= 0 || h <= 0 || w > 1024 || h > 1024) return entry;

        if (!Allocate(w, h, out int ax, out int ay))
        {
            Start(Math.Min(MaxSize, Texture.Width * 2));
            if (!Allocate(w, h, out ax, out ay)) return entry;
        }
        _rasterizer.Rasterize(_outline, scale, left, top, w - extra, h);
        var cov = _rasterizer.Coverage;
        int cw = w - extra;
        var px = Texture.Pixels;
        int size = Texture.Width;
        for (int y = 0; y < h; y++)
        {
            int dst = ((ay + y) * size + ax) * 4 + 3;
            for (int x = 0; x < w; x++)
            {
                int a = 0;
                // Synthetic bold: the widest coverage over the extra columns to the left.
                for (int k = 0; k <= extra; k++)
                {
                    int sx = x - k;
                    if (sx >= 0 && sx < cw) { int v = cov[y * cw + sx]; if (v > a) a = v; }
                }
                px[dst + x * 4] = (byte)a;
            }
        }
        _dirty = true;
        entry.X = ax;
        entry.Y = ay;
        entry.Width = w;
        entry.Height = h;
        entry.Left = left;
        entry.Top = top;
        return entry;
    }

    private bool Allocate(int w, int h, out int x, out int y)
    {
        int size = Texture.Width;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (h <= s.Height && h * 4 >= s.Height * 3 && s.X + w + Padding <= size)
            {
                x = s.X;
                y = s.Y;
                _shelves[i] = (s.Y, s.Height, s.X + w + Padding);
                return true;
            }
        }
        if (_nextShelfY + h + Padding > size || w + Padding > size)
        {
            x = y = 0;
            return false;
        }
        x = 0;
        y = _nextShelfY;
        _shelves.Add((_nextShelfY, h, w + Padding));
        _nextShelfY += h + Padding;
        return true;
    }
}
