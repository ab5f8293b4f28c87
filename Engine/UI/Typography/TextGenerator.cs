/*
 * Turns text and settings into positioned glyph quads, or only into a size. Generate runs Parse,
 * then ChooseScale when auto-size is on, then Break and Emit; Measure stops after Parse and Break
 * and reads the totals. Parse fills _runs with one entry per drawn character at unscaled sizes,
 * and Break cuts them into _lines for a given scale, so auto-size can try many scales after one
 * parse. Both buffers are overwritten by the next call, so an instance handles one layout at a
 * time. Y grows upward, and lines are placed from the top down.
 */
using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.UI.Typography;

/// <summary>Lays text out: rich text tags, font fallback, kerning, wrapping at spaces, alignment, line spacing,
/// truncation and auto-size; then places each glyph's quad from the glyph atlas at the pixel size the text is
/// drawn at, on whole pixels. Measuring needs no atlas and works the same headless. A generator keeps its
/// buffers, so laying out again does not allocate.</summary>
public sealed class TextGenerator
{
    private const float ItalicSlant = 0.21f;

    private struct Run
    {
        public char Ch;
        /// <summary>
        /// Index in the source text with its tags still counted, so it can run ahead of the run's
        /// own index.
        /// </summary>
        public int Source;
        /// <summary>
        /// Size after the tags but before the auto-size scale, which is multiplied in wherever a
        /// run is measured or placed.
        /// </summary>
        public float Size;
        public Color32 Color;
        public FontStyle Style;
        public Font Font;
        public int Glyph;
        /// <summary>
        /// Pen advance at size 1 without kerning; times Size and scale it gives local units.
        /// </summary>
        public float UnitAdvance;
        public bool SynthBold;
    }

    private struct Line
    {
        public int Start;
        public int End; // exclusive
        /// <summary>
        /// Measured up to the last character that is not a space, so trailing spaces do not shift
        /// centred or right-aligned lines.
        /// </summary>
        public float Width;
        public float Ascent;
        public float Descent;
        /// <summary>
        /// Distance down to the next line; Break multiplies the line spacing in after all lines are
        /// made.
        /// </summary>
        public float Height;
    }

    private Run[] _runs = new Run[64];
    /// <summary>
    /// Runs in use; entries past this are left over from earlier text.
    /// </summary>
    private int _count;
    private Line[] _lines = new Line[8];
    private int _lineCount;
    /// <summary>
    /// Each slot holds the size to return to when the tag opened at that depth closes; _colorStack
    /// works the same way.
    /// </summary>
    private readonly float[] _sizeStack = new float[8];
    private readonly Color32[] _colorStack = new Color32[8];

    /// <summary>True when the last <see cref="Generate"/> met a full atlas that started over: texts laid out
    /// earlier in the frame are stale.</summary>
    public bool AtlasReset { get; private set; }

    /// <summary>Lays out <paramref name="text"/> into <paramref name="info"/> with glyph quads from the atlas.</summary>
    public void Generate(ReadOnlySpan<char> text, in TextSettings s, TextInfo info)
    {
        AtlasReset = false;
        info.Clear();
        var font = s.Font;
        // Leaves info cleared. The negated test also stops a NaN size.
        if (font is null || !(s.FontSize > 0f)) return;
        Parse(text, s);
        float scale = 1f;
        if (s.AutoSize) scale = ChooseScale(s);
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        // Needed even after ChooseScale: the search leaves the lines of its last trial in _lines,
        // and that trial may be a size that did not fit.
        Break(s, scale, wrap, s.Size.X);
        Emit(s, scale, info);
    }

    /// <summary>The width and height <paramref name="text"/> needs: the widest line and all lines, wrapped at
    /// <paramref name="width"/> (no wrapping when it is infinite).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, in TextSettings s, float width = float.PositiveInfinity)
    {
        if (s.Font is null || !(s.FontSize > 0f)) return Vector2.Zero;
        Parse(text, s);
        // Measures at scale 1, so the auto-size settings have no effect on the result.
        Break(s, 1f, !float.IsPositiveInfinity(width), width);
        return new Vector2(MaxLineWidth(), BlockHeight());
    }

    private void Parse(ReadOnlySpan<char> text, in TextSettings s)
    {
        _count = 0;
        var baseFont = s.Font!;
        float size = s.FontSize;
        var baseColor = Color32.From(s.Color);
        bool bold = (s.Style & FontStyle.Bold) != 0, italic = (s.Style & FontStyle.Italic) != 0;
        int boldDepth = 0, italicDepth = 0, sizeDepth = 0, colorDepth = 0;
        var color = baseColor;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '<' && s.RichText && RichText.TryTag(text, i, out int end, out var kind, out float value, out var tagColor))
            {
                switch (kind)
                {
                    case RichText.TagKind.Bold: boldDepth++; break;
                    // Closers without an opener are ignored, so the depth cannot go negative and
                    // swallow a later opener. Counting also keeps text bold after the first closer
                    // of two nested bold tags.
                    case RichText.TagKind.BoldEnd: if (boldDepth > 0) boldDepth--; break;
                    case RichText.TagKind.Italic: italicDepth++; break;
                    case RichText.TagKind.ItalicEnd: if (italicDepth > 0) italicDepth--; break;
                    case RichText.TagKind.Size:
                        // Past the eighth level the size is not saved but the depth still counts,
                        // so closers keep pairing with their openers; closing a level that had no
                        // slot returns to the settings' size.
                        if (sizeDepth < _sizeStack.Length) _sizeStack[sizeDepth] = size;
                        sizeDepth++;
                        // A negative value is a percentage of the current size, so nested tags
                        // compound: 150% at size 20 gives 30, and 50% inside that gives 15.
                        size = value < 0f ? size * -value / 100f : value;
                        break;
                    case RichText.TagKind.SizeEnd:
                        if (sizeDepth > 0) { sizeDepth--; size = sizeDepth < _sizeStack.Length ? _sizeStack[sizeDepth] : s.FontSize; }
                        break;
                    case RichText.TagKind.Color:
                        if (colorDepth < _colorStack.Length) _colorStack[colorDepth] = color;
                        colorDepth++;
                        color = Color32.From(tagColor);
                        // The tag's alpha is multiplied by the base alpha so that faded text stays
                        // faded inside a colour tag. Adding 127 rounds to nearest: 255 with a base
                        // of 128 gives 32767 / 255 = 128.
                        color.A = (byte)((color.A * baseColor.A + 127) / 255);
                        break;
                    case RichText.TagKind.ColorEnd:
                        if (colorDepth > 0) { colorDepth--; color = colorDepth < _colorStack.Length ? _colorStack[colorDepth] : baseColor; }
                        break;
                }
                i = end;
                continue;
            }
            if (_count == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            // Taken after the resize, since a reference taken before would point into the old
            // array. The slot may hold an old run, so every field has to be set below.
            ref var r = ref _runs[_count++];
            r.Ch = ch;
            r.Source = i;
            r.Size = size;
            r.Color = color;
            bool b = bold || boldDepth > 0, it = italic || italicDepth > 0;
            r.Style = (b ? FontStyle.Bold : 0) | (it ? FontStyle.Italic : 0);
            var face = b && baseFont.Bold is { } bf ? bf : baseFont;
            // Tabs and line breaks are looked up as a space, which keeps them from being resolved
            // to a missing glyph.
            int code = ch == '\t' || ch == '\n' || ch == '\r' ? ' ' : ch;
            var f = face.Resolve(code);
            r.Font = f;
            r.Glyph = f.File.GlyphIndex(code);
            // Bold without a real bold face (the family has none, or a fallback font draws the character) is emboldened.
            r.SynthBold = b && f != baseFont.Bold;
            // Font units over units per em give the width at size 1: 1024 of 2048 is 0.5, or 10
            // local units at size 20. A tab is as wide as four spaces.
            r.UnitAdvance = ch == '\n' || ch == '\r' ? 0f : f.File.AdvanceWidth(r.Glyph) / (float)f.File.UnitsPerEm * (ch == '\t' ? 4f : 1f);
            if (r.SynthBold && ch != ' ') r.UnitAdvance += 0.04f;
        }
    }

    /// <summary>
    /// Advance of run i including its kerning against run i - 1. Callers must not use it for the
    /// first run of a line, whose predecessor sits on the line above.
    /// </summary>
    private float Advance(int i, float scale)
    {
        ref var r = ref _runs[i];
        float adv = r.UnitAdvance * r.Size * scale;
        if (i > 0)
        {
            ref var p = ref _runs[i - 1];
            // Glyph numbers and kerning pairs belong to one font, so a pair that straddles a
            // fallback or bold font gets no kerning.
            if (p.Font == r.Font && r.Font.File.HasKerning)
                adv += r.Font.File.Kerning(p.Glyph, r.Glyph) / (float)r.Font.File.UnitsPerEm * r.Size * scale;
        }
        return adv;
    }

    /// <summary>
    /// Greedy wrapping: runs are added until one does not fit. The lines cover all runs in order
    /// without gaps, and a newline belongs to the line it ends.
    /// </summary>
    private void Break(in TextSettings s, float scale, bool wrap, float width)
    {
        _lineCount = 0;
        int start = 0;
        float x = 0f;
        int lastSpace = -1;
        for (int i = 0; i < _count; i++)
        {
            char ch = _runs[i].Ch;
            if (ch == '\n')
            {
                AddLine(start, i + 1, s, scale);
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = i == start ? _runs[i].UnitAdvance * _runs[i].Size * scale : Advance(i, scale);
            // Spaces never cause a wrap and may hang past the width. Requiring i > start leaves at
            // least one character on a line, without which a too-narrow width would loop forever.
            // The small tolerance absorbs rounding, so text laid out at its own measured width
            // does not wrap.
            if (wrap && ch != ' ' && i > start && x + adv > width + 0.001f)
            {
                // Breaks after the last space, or in mid-word when the line has none. If the 'd'
                // of "ab cd" overflows (i = 4, lastSpace = 2), the line takes runs 0 to 2 and the
                // next one starts at 3.
                int next = lastSpace >= start ? lastSpace + 1 : i;
                AddLine(start, next, s, scale);
                start = next;
                x = 0f;
                lastSpace = -1;
                // Steps back so that the loop's i++ resumes at the new line's first run, measuring
                // the moved word again from x = 0.
                i = next - 1;
                continue;
            }
            x += adv;
            if (ch == ' ') lastSpace = i;
        }
        // Closes the last line. Empty text still gets one line, and a trailing newline opens an
        // empty one. The _lineCount test has to come before the last run is read, because with no
        // runs that index would be -1.
        if (start < _count || _lineCount == 0 || _runs[_count - 1].Ch == '\n') AddLine(start, _count, s, scale);
        // Zero or negative spacing counts as 1. It scales only Height, leaving each line's ascent
        // and descent alone.
        float spacing = s.LineSpacing > 0f ? s.LineSpacing : 1f;
        for (int l = 0; l < _lineCount; l++) _lines[l].Height *= spacing;
    }

    private void AddLine(int start, int end, in TextSettings s, float scale)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        var font = s.Font!;
        float maxSize = 0f;
        float width = 0f, x = 0f;
        for (int i = start; i < end; i++)
        {
            ref var r = ref _runs[i];
            if (r.Ch == '\n') continue;
            if (r.Size > maxSize) maxSize = r.Size;
            x += i == start ? r.UnitAdvance * r.Size * scale : Advance(i, scale);
            if (r.Ch != ' ') width = x;
        }
        // A line with nothing but a newline has no size of its own, so it takes that of its first
        // run, or the settings' size at the end of the text; otherwise blank lines would have no
        // height.
        if (maxSize == 0f) maxSize = start < _count ? _runs[Math.Min(start, _count - 1)].Size : s.FontSize;
        // The largest size on the line sets its metrics, which come from the settings' font even
        // where a fallback font draws the characters.
        float size = maxSize * scale;
        _lines[_lineCount++] = new Line
        {
            Start = start,
            End = end,
            Width = width,
            Ascent = font.Ascent * size,
            Descent = font.Descent * size,
            Height = font.LineHeight * size,
        };
    }

    private float MaxLineWidth()
    {
        float w = 0f;
        for (int l = 0; l < _lineCount; l++) w = MathF.Max(w, _lines[l].Width);
        return w;
    }

    /// <summary>Line heights down to the last line, whose own box (ascent and descent) closes the block.</summary>
    private float BlockHeight()
    {
        if (_lineCount == 0) return 0f;
        float h = 0f;
        for (int l = 0; l < _lineCount - 1; l++) h += _lines[l].Height;
        var last = _lines[_lineCount - 1];
        // Descent is a positive distance below the baseline, so it is added. Two lines of height
        // 24, ascent 16 and descent 4 give 24 + 20 = 44.
        return h + last.Ascent + last.Descent;
    }

    /// <summary>
    /// Binary search for the largest whole size that fits, relying on smaller sizes fitting
    /// whenever a larger one does. The lower bound is returned untested, so text that fits at no
    /// size is laid out at the minimum.
    /// </summary>
    private float ChooseScale(in TextSettings s)
    {
        // Keeps the range valid: at least 1, and when MinSize exceeds MaxSize both ends become
        // MaxSize.
        float min = MathF.Max(1f, MathF.Min(s.MinSize, s.MaxSize));
        float max = MathF.Max(min, s.MaxSize);
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        int lo = (int)MathF.Ceiling(min), hi = (int)MathF.Floor(max);
        if (hi < lo) hi = lo;
        while (lo < hi)
        {
            // Rounds up so the range always shrinks: for 10 and 11 it tries 11, whereas rounding
            // down would try 10 and, if that fits, leave lo unchanged forever.
            int mid = (lo + hi + 1) / 2;
            if (Fits(s, mid / s.FontSize, wrap)) lo = mid;
            else hi = mid - 1;
        }
        // Returned as a factor of FontSize so that runs sized by tags scale along: 30 for a font
        // size of 20 gives 1.5.
        return lo / s.FontSize;
    }

    /// <summary>
    /// Lays the lines out again at this scale, replacing _lines; the tolerances keep an exact fit
    /// from failing on rounding.
    /// </summary>
    private bool Fits(in TextSettings s, float scale, bool wrap)
    {
        Break(s, scale, wrap, s.Size.X);
        if (MaxLineWidth() > s.Size.X + 0.01f) return false;
        return BlockHeight() <= s.Size.Y + 0.01f;
    }

    private void Emit(in TextSettings s, float scale, TextInfo info)
    {
        float ps = s.PixelScale > 0f ? s.PixelScale : 1f;
        var atlas = GlyphAtlas.Shared;
        var mesh = info.MeshInfo[0];
        info.ReserveCharacters(_count);
        info.ReserveLines(_lineCount);
        info.CharacterCount = _count;
        info.LineCount = _lineCount;
        info.FontSize = s.FontSize * scale;
        // Four vertices per character is the upper limit; characters without a quad use none, and
        // VertexCount grows only as quads are written.
        mesh.Reserve(_count * 4);
        mesh.VertexCount = 0;

        // The local origin is the pivot: a width of 200 with pivot 0.5 spans -100 to 100.
        float left = -s.Pivot.X * s.Size.X, bottom = -s.Pivot.Y * s.Size.Y;
        float right = left + s.Size.X, top = bottom + s.Size.Y;
        float block = BlockHeight();
        // The remainder picks the column (left, centre, right) and the quotient the row (top,
        // middle, bottom): 5 gives h = 2 and v = 1, middle right. Reordering the enum would break
        // this.
        int h = (int)s.Alignment % 3, v = (int)s.Alignment / 3;
        // y is the top edge of the current line, starting at the top of the whole block.
        float y = v == 0 ? top : v == 1 ? (top + bottom) * 0.5f + block * 0.5f : bottom + block;
        info.Width = MaxLineWidth();
        info.Height = block;
        bool truncate = s.VerticalOverflow == VerticalWrapMode.Truncate;
        // Starts inverted so that minX <= maxX holds at the end only if a quad was written.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;

        for (int l = 0; l < _lineCount; l++)
        {
            ref var line = ref _lines[l];
            // Snaps the baseline to a whole pixel: at 2 pixels per unit, 10.3 becomes 21 / 2 =
            // 10.5. Only the baseline is rounded, not y, so the error does not add up from line to
            // line.
            float baseline = MathF.Round((y - line.Ascent) * ps) / ps;
            // Truncation keeps the first line so a too-small rect still shows something.
            bool cut = truncate && l > 0 && baseline - line.Descent < bottom - 0.01f;
            float x = h == 0 ? left : h == 1 ? (left + right) * 0.5f - line.Width * 0.5f : right - line.Width;
            info.LineInfo[l] = new TextLineInfo
            {
                FirstCharacterIndex = line.Start,
                LastCharacterIndex = line.End - 1,
                CharacterCount = line.End - line.Start,
                Width = line.Width,
                Baseline = baseline,
                Ascender = baseline + line.Ascent,
                Descender = baseline - line.Descent,
                LineHeight = line.Height,
            };
            for (int i = line.Start; i < line.End; i++)
            {
                ref var r = ref _runs[i];
                float size = r.Size * scale;
                float adv = i == line.Start ? r.UnitAdvance * size : Advance(i, scale);
                if (i > line.Start) x += adv - r.UnitAdvance * size; // kerning moves the pen before the glyph
                float advOnly = r.UnitAdvance * size;
                ref var c = ref info.CharacterInfo[i];
                c.Character = r.Ch;
                c.Index = r.Source;
                c.Origin = x;
                c.XAdvance = x + advOnly;
                c.Baseline = baseline;
                c.Ascender = baseline + s.Font!.Ascent * size;
                c.Descender = baseline - s.Font.Descent * size;
                c.LineNumber = l;
                c.PointSize = size;
                c.Color = r.Color;
                c.Style = r.Style;
                c.MeshIndex = 0;
                // -1 marks a character without a quad; it is replaced below when one is written.
                c.VertexIndex = -1;
                c.IsVisible = false;
                // These corners span the pen advance from descender to ascender. Characters
                // without a quad keep them, while drawn ones get the quad's corners instead.
                c.BottomLeft = new Vector3(x, c.Descender, 0f);
                c.TopLeft = new Vector3(x, c.Ascender, 0f);
                c.TopRight = new Vector3(x + advOnly, c.Ascender, 0f);
                c.BottomRight = new Vector3(x + advOnly, c.Descender, 0f);
                // A line that is cut still gets its line and character entries and moves the pen;
                // only its quads are left out.
                if (!cut && r.Ch != ' ' && r.Ch != '\n' && r.Ch != '\r' && r.Ch != '\t')
                {
                    int px = Math.Clamp((int)MathF.Round(size * ps), 1, 1000);
                    if (!atlas.TryGet(r.Font, r.Glyph, px, r.SynthBold, out var e)) AtlasReset = true;
                    if (e.Width > 0)
                    {
                        // Rounding the pen before adding the bitmap's left offset puts the quad's
                        // edge on a whole pixel: x = 10.4 at scale 1 with Left = 2 gives 12.
                        float gx = (MathF.Round(x * ps) + e.Left) / ps;
                        float gTop = baseline + e.Top / ps;
                        float gw = e.Width / ps, gh = e.Height / ps;
                        float slant = (r.Style & FontStyle.Italic) != 0 ? ItalicSlant : 0f;
                        float bottomY = gTop - gh;
                        // Italic is a shear around the baseline: a corner 10 units above it moves
                        // 2.1 to the right, and one below moves left.
                        c.BottomLeft = new Vector3(gx + (bottomY - baseline) * slant, bottomY, 0f);
                        c.TopLeft = new Vector3(gx + (gTop - baseline) * slant, gTop, 0f);
                        c.TopRight = new Vector3(gx + gw + (gTop - baseline) * slant, gTop, 0f);
                        c.BottomRight = new Vector3(gx + gw + (bottomY - baseline) * slant, bottomY, 0f);
                        c.IsVisible = true;
                        int vi = mesh.VertexCount;
                        c.VertexIndex = vi;
                        mesh.VertexCount += 4;
                        float tw = atlas.Texture.Width, th = atlas.Texture.Height;
                        float u0 = e.X / tw, u1 = (e.X + e.Width) / tw;
                        // V runs upward while atlas rows count downward, so a glyph at row 0 has
                        // its top at v = 1.
                        float v1 = 1f - e.Y / th, v0 = 1f - (e.Y + e.Height) / th;
                        // Corner order is bottom left, top left, top right, bottom right; the UVs
                        // below must keep the same order.
                        mesh.Vertices[vi] = c.BottomLeft;
                        mesh.Vertices[vi + 1] = c.TopLeft;
                        mesh.Vertices[vi + 2] = c.TopRight;
                        mesh.Vertices[vi + 3] = c.BottomRight;
                        mesh.Uvs[vi] = new Vector2(u0, v0);
                        mesh.Uvs[vi + 1] = new Vector2(u0, v1);
                        mesh.Uvs[vi + 2] = new Vector2(u1, v1);
                        mesh.Uvs[vi + 3] = new Vector2(u1, v0);
                        var col = r.Color;
                        mesh.Colors32[vi] = mesh.Colors32[vi + 1] = mesh.Colors32[vi + 2] = mesh.Colors32[vi + 3] = col;
                        minX = MathF.Min(minX, MathF.Min(c.BottomLeft.X, c.TopLeft.X));
                        maxX = MathF.Max(maxX, MathF.Max(c.TopRight.X, c.BottomRight.X));
                        minY = MathF.Min(minY, bottomY);
                        maxY = MathF.Max(maxY, gTop);
                    }
                }
                // Moves on without kerning, since the next character adds its own against this
                // one.
                x += advOnly;
            }
            y -= line.Height;
        }
        // With no quad drawn, Bounds keeps whatever Clear left in it.
        if (minX <= maxX)
        {
            var center = new Vector3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, 0f);
            info.Bounds = new Bounds(center, new Vector3(maxX - minX, maxY - minY, 0f));
        }
    }
}
