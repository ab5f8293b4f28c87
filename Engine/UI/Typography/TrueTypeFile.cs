/*
 * Reads a TrueType font from a byte array. The constructor walks the table directory, keeps the
 * offsets it needs and loads the character map and kerning pairs into dictionaries; advances and
 * outlines are read from the bytes on demand. A code point goes through GlyphIndex to a glyph
 * number, which AdvanceWidth, Kerning and ReadOutline take. ReadOutline recurses through
 * AppendGlyph, which hands simple glyphs to AppendSimple and composite ones to AppendComposite,
 * with transformed points collecting in the caller's outline. Results are in font units, to be
 * divided by UnitsPerEm.
 */
using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.UI.Typography;

/// <summary>The parts of a TrueType file the UI needs: character map, horizontal metrics, kerning pairs and
/// quadratic glyph outlines (simple and composite). Fonts with PostScript outlines are refused with a clear
/// error.</summary>
internal sealed class TrueTypeFile
{
    /// <summary>
    /// Stops a composite glyph that contains itself from recursing without end; parts nested deeper
    /// are left out.
    /// </summary>
    private const int MaxCompositeDepth = 8;

    private readonly TrueTypeReader _r;
    private readonly string _name;
    private readonly int _loca;
    private readonly int _glyf;
    private readonly int _glyfLength;
    /// <summary>
    /// True when the glyph offset table holds 32-bit byte offsets, false when it holds 16-bit
    /// halves of them.
    /// </summary>
    private readonly bool _longLoca;
    private readonly int _hmtx;
    private readonly int _numberOfHMetrics;
    private readonly Dictionary<int, int> _cmap = new();
    /// <summary>
    /// Keyed by the left glyph in the high 16 bits and the right one in the low 16, as Kerning
    /// builds it.
    /// </summary>
    private readonly Dictionary<uint, short> _kerning = new();

    public TrueTypeFile(byte[] data, string name)
    {
        _name = name;
        _r = new TrueTypeReader(data, name);
        if (data.Length < 12) throw Corrupt("it is shorter than a font header");
        uint version = _r.U32(0);
        if (version == 0x4F54544F) // 'OTTO'
            throw new InvalidDataException("The font " + name + " has PostScript (CFF) outlines, which the UI cannot draw; use a TrueType (.ttf) font.");
        if (version != 0x00010000 && version != 0x74727565) // 1.0 or 'true'
            throw Corrupt("it does not start with a TrueType header");

        int numTables = _r.U16(4);
        int head = -1, hhea = -1, maxp = -1, cmap = -1, kern = -1, loca = -1, glyf = -1, hmtx = -1;
        int glyfLength = 0;
        for (int i = 0; i < numTables; i++)
        {
            // The directory follows the 12-byte header with 16 bytes per table: tag, checksum,
            // offset, length. The third record is at 12 + 32 = 44.
            int rec = 12 + i * 16;
            uint tag = _r.U32(rec);
            int offset = (int)_r.U32(rec + 8);
            int length = (int)_r.U32(rec + 12);
            // Checks each table's range before its offset is kept, including tables that are not
            // used.
            _r.Check(offset, length);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6B65726E: kern = offset; break; // kern
                case 0x6C6F6361: loca = offset; break; // loca
                case 0x676C7966: glyf = offset; glyfLength = length; break; // glyf
                case 0x686D7478: hmtx = offset; break; // hmtx
            }
        }
        // The kern table is optional; without it the pair dictionary stays empty and HasKerning is
        // false.
        if (head < 0 || hhea < 0 || maxp < 0 || cmap < 0 || loca < 0 || glyf < 0 || hmtx < 0)
            throw Corrupt("a table it needs (head, hhea, maxp, cmap, loca, glyf or hmtx) is missing");

        UnitsPerEm = _r.U16(head + 18);
        if (UnitsPerEm == 0) throw Corrupt("its units per em is 0");
        _longLoca = _r.S16(head + 50) != 0;
        Ascender = _r.S16(hhea + 4);
        Descender = _r.S16(hhea + 6);
        LineGap = _r.S16(hhea + 8);
        _numberOfHMetrics = _r.U16(hhea + 34);
        GlyphCount = _r.U16(maxp + 4);
        // AdvanceWidth falls back to the last metric, so there has to be at least one.
        if (_numberOfHMetrics == 0) throw Corrupt("it has no horizontal metrics");
        _loca = loca;
        _glyf = glyf;
        _glyfLength = glyfLength;
        _hmtx = hmtx;
        ReadCmap(cmap);
        if (kern >= 0) ReadKern(kern);
    }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }

    /// <summary>The glyph of a code point, or 0 (the missing glyph).</summary>
    public int GlyphIndex(int codePoint) => _cmap.TryGetValue(codePoint, out int g) ? g : 0;

    public bool HasGlyph(int codePoint) => _cmap.ContainsKey(codePoint);

    /// <summary>The number of code points mapped.</summary>
    public int MappedCount => _cmap.Count;

    public int AdvanceWidth(int glyph)
    {
        // Glyphs past the metrics count share the last advance: with 3 metrics, glyph 10 reads
        // entry 2. Entries are 4 bytes, of which only the leading advance is used.
        if (glyph >= _numberOfHMetrics) glyph = _numberOfHMetrics - 1;
        return _r.U16(_hmtx + glyph * 4);
    }

    /// <summary>Kerning between two glyphs in font units (0 when the font has no pair).</summary>
    public int Kerning(int left, int right) =>
        _kerning.Count != 0 && _kerning.TryGetValue(((uint)left << 16) | (uint)right, out short v) ? v : 0;

    public bool HasKerning => _kerning.Count > 0;

    /// <summary>Reads the outline of <paramref name="glyph"/> into <paramref name="into"/> (cleared first).</summary>
    public void ReadOutline(int glyph, GlyphOutline into)
    {
        into.Clear();
        // Starts from the identity transform; composite parts multiply their own into it on the
        // way down.
        AppendGlyph(glyph, into, 1f, 0f, 0f, 1f, 0f, 0f, 0);
        into.ComputeBounds();
    }

    /// <summary>
    /// A glyph's data runs from its own entry in the offset table to the next glyph's. An empty
    /// range means there is nothing to draw, as for a space.
    /// </summary>
    private (int Start, int End) GlyphRange(int glyph)
    {
        // The unsigned comparison rejects negative numbers as well as those past the end.
        if ((uint)glyph >= (uint)GlyphCount) return (0, 0);
        int a, b;
        if (_longLoca)
        {
            a = (int)_r.U32(_loca + glyph * 4);
            b = (int)_r.U32(_loca + glyph * 4 + 4);
        }
        else
        {
            // Short entries store half the offset: 300 means byte 600.
            a = _r.U16(_loca + glyph * 2) * 2;
            b = _r.U16(_loca + glyph * 2 + 2) * 2;
        }
        // Entries that run backwards or past the glyph table are treated as an empty glyph rather
        // than an error.
        if (b <= a || b > _glyfLength) return (0, 0);
        return (_glyf + a, _glyf + b);
    }

    /// <summary>
    /// The transform maps a point to (a*x + c*y + dx, b*x + d*y + dy).
    /// </summary>
    private void AppendGlyph(int glyph, GlyphOutline into, float a, float b, float c, float d, float dx, float dy, int depth)
    {
        var (start, end) = GlyphRange(glyph);
        if (end <= start) return;
        // A negative contour count marks a composite glyph.
        int contours = _r.S16(start);
        if (contours >= 0) AppendSimple(start, contours, into, a, b, c, d, dx, dy);
        else if (depth < MaxCompositeDepth) AppendComposite(start, into, a, b, c, d, dx, dy, depth);
    }

    private void AppendSimple(int at, int contours, GlyphOutline into, float a, float b, float c, float d, float dx, float dy)
    {
        if (contours == 0) return;
        // Skips the 10-byte glyph header: the contour count and four bounding box values.
        int endsAt = at + 10;
        // Contours store the index of their last point, so the final entry plus one is the number
        // of points.
        int pointCount = _r.U16(endsAt + (contours - 1) * 2) + 1;
        int instructionLength = _r.U16(endsAt + contours * 2);
        int flagsAt = endsAt + contours * 2 + 2 + instructionLength;

        // Flags, with repeats expanded, then the x and y deltas.
        Span<byte> flags = pointCount <= 1024 ? stackalloc byte[pointCount] : new byte[pointCount];
        int p = flagsAt;
        for (int i = 0; i < pointCount;)
        {
            byte f = _r.U8(p++);
            flags[i++] = f;
            // Bit 8 says the next byte is a repeat count: a flag followed by 3 covers four points.
            // The limit on i keeps a bad count inside the buffer.
            if ((f & 8) != 0)
            {
                int repeat = _r.U8(p++);
                for (int k = 0; k < repeat && i < pointCount; k++) flags[i++] = f;
            }
        }
        // The outline may already hold points from other parts of a composite, so this glyph's
        // indices start here.
        int baseIndex = into.Points.Count;
        int x = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            // Coordinates are running deltas. With bit 2 the delta is one byte, and bit 16 gives
            // its sign; without bit 2, bit 16 means x is unchanged, and otherwise a 16-bit delta
            // follows.
            if ((f & 2) != 0)
            {
                int v = _r.U8(p++);
                x += (f & 16) != 0 ? v : -v;
            }
            else if ((f & 16) == 0)
            {
                x += _r.S16(p);
                p += 2;
            }
            // All x deltas come before the y deltas, so points are stored with y = 0 and finished
            // in the second pass.
            into.Points.Add(new GlyphPoint(x, 0, (f & 1) != 0));
        }
        int y = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0)
            {
                int v = _r.U8(p++);
                y += (f & 32) != 0 ? v : -v;
            }
            else if ((f & 32) == 0)
            {
                y += _r.S16(p);
                p += 2;
            }
            // The transform mixes x and y, so it can only be applied now that both are known.
            var pt = into.Points[baseIndex + i];
            float px = pt.X;
            into.Points[baseIndex + i] = new GlyphPoint(a * px + c * y + dx, b * px + d * y + dy, pt.OnCurve);
        }
        for (int i = 0; i < contours; i++)
        {
            int last = _r.U16(endsAt + i * 2);
            // Stored as an exclusive end in the whole outline: last point 3 with baseIndex 10
            // gives 14. The cap keeps it within the points read.
            into.ContourEnds.Add(baseIndex + Math.Min(last + 1, pointCount));
        }
    }

    private void AppendComposite(int at, GlyphOutline into, float a, float b, float c, float d, float dx, float dy, int depth)
    {
        int p = at + 10;
        while (true)
        {
            int flags = _r.U16(p);
            int glyph = _r.U16(p + 2);
            p += 4;
            float e, f;
            if ((flags & 1) != 0) // words
            {
                e = _r.S16(p);
                f = _r.S16(p + 2);
                p += 4;
            }
            else
            {
                e = (sbyte)_r.U8(p);
                f = (sbyte)_r.U8(p + 1);
                p += 2;
            }
            // Point-matched placement (args are point numbers) is rare in UI fonts; such parts are placed at 0.
            if ((flags & 2) == 0) { e = 0; f = 0; }
            float ma = 1, mb = 0, mc = 0, md = 1;
            // The transform is one scale for both axes, one per axis, or a full matrix. Its bytes
            // must be consumed exactly, or the next part would be read from the wrong place.
            if ((flags & 8) != 0) { ma = md = _r.F2Dot14(p); p += 2; }
            else if ((flags & 0x40) != 0) { ma = _r.F2Dot14(p); md = _r.F2Dot14(p + 2); p += 4; }
            else if ((flags & 0x80) != 0) { ma = _r.F2Dot14(p); mb = _r.F2Dot14(p + 2); mc = _r.F2Dot14(p + 4); md = _r.F2Dot14(p + 6); p += 8; }
            // Compose: child point q -> parent (ma*qx + mc*qy + e, mb*qx + md*qy + f) -> outer transform.
            float na = a * ma + c * mb, nb = b * ma + d * mb;
            float nc = a * mc + c * md, nd = b * mc + d * md;
            // The part's offset passes through the outer matrix too: with a = 2, c = 0, e = 10 and
            // dx = 5 it lands at 25.
            float ndx = a * e + c * f + dx, ndy = b * e + d * f + dy;
            AppendGlyph(glyph, into, na, nb, nc, nd, ndx, ndy, depth + 1);
            // Bit 0x20 says another part follows.
            if ((flags & 0x20) == 0) break;
        }
    }

    private void ReadCmap(int at)
    {
        int count = _r.U16(at + 2);
        int best = -1, bestScore = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = at + 4 + i * 8;
            int platform = _r.U16(rec), encoding = _r.U16(rec + 2);
            // Subtable offsets count from the start of the character map, not of the file.
            int offset = at + (int)_r.U32(rec + 4);
            int format = _r.U16(offset);
            int score = 0;
            // Format 12 wins because it reaches code points above 0xFFFF, which format 4 cannot
            // hold. On equal scores the first one found stays.
            if (format == 12 && (platform == 3 && encoding == 10 || platform == 0)) score = 4;
            else if (format == 4 && platform == 3 && encoding == 1) score = 3;
            else if (format == 4 && platform == 0) score = 2;
            if (score > bestScore) { bestScore = score; best = offset; }
        }
        if (best < 0) throw Corrupt("it has no Unicode character map");
        if (_r.U16(best) == 12) ReadCmap12(best);
        else ReadCmap4(best);
    }

    private void ReadCmap4(int at)
    {
        // The file stores twice the segment count.
        int segCount = _r.U16(at + 6) / 2;
        int ends = at + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        int starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2;
        int ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = _r.U16(ends + s * 2);
            int start = _r.U16(starts + s * 2);
            int delta = _r.S16(deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int range = _r.U16(rangeAt);
            // A segment starting at 0xFFFF is the end marker and maps no character.
            if (start > end || start == 0xFFFF) continue;
            for (int ch = start; ch <= end; ch++)
            {
                int glyph;
                // With no range offset the glyph is the code plus the delta, modulo 65536: 65 with
                // a delta of -29 gives 36.
                if (range == 0) glyph = (ch + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file, hence rangeAt in
                    // the address.
                    int g = _r.U16(rangeAt + range + (ch - start) * 2);
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                // Glyph 0 is the missing glyph; leaving it out makes HasGlyph answer false for
                // that character.
                if (glyph != 0) _cmap[ch] = glyph;
            }
        }
    }

    private void ReadCmap12(int at)
    {
        int groups = (int)_r.U32(at + 12);
        for (int i = 0; i < groups; i++)
        {
            int g = at + 16 + i * 12;
            uint start = _r.U32(g), end = _r.U32(g + 4), glyph = _r.U32(g + 8);
            // Skips groups that are reversed, pass the end of Unicode or are implausibly long, so
            // a damaged file cannot fill the map with a huge range.
            if (end < start || end > 0x10FFFF || end - start > 0x10000) continue;
            // Codes and glyphs rise together: a group starting at 65 with glyph 36 maps 67 to 38.
            for (uint ch = start; ch <= end; ch++) _cmap[(int)ch] = (int)(glyph + ch - start);
        }
    }

    private void ReadKern(int at)
    {
        int version = _r.U16(at);
        if (version != 0) return; // the old Apple layout is not read
        int tables = _r.U16(at + 2);
        int p = at + 4;
        for (int t = 0; t < tables; t++)
        {
            int length = _r.U16(p + 2);
            int coverage = _r.U16(p + 4);
            bool horizontal = (coverage & 1) != 0;
            int format = coverage >> 8;
            // Takes only pair lists for horizontal text; bit 4 marks kerning across the line
            // direction, which the layout does not apply.
            if (format == 0 && horizontal && (coverage & 4) == 0)
            {
                int pairs = _r.U16(p + 6);
                for (int i = 0; i < pairs; i++)
                {
                    // Pairs start after 14 bytes of headers and take 6 bytes each: left glyph,
                    // right glyph, value. A pair repeated in a later table replaces the earlier
                    // value.
                    int pair = p + 14 + i * 6;
                    uint key = ((uint)_r.U16(pair) << 16) | _r.U16(pair + 2);
                    _kerning[key] = _r.S16(pair + 4);
                }
            }
            // A zero length would leave p on the same table.
            if (length <= 0) break;
            p += length;
        }
    }

    private InvalidDataException Corrupt(string why) =>
        new("The font " + _name + " cannot be read: " + why + ". Replace the font file with a valid TrueType (.ttf) font.");
}
