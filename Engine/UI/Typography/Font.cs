using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.UI.Typography;

/// <summary>A TrueType font loaded at run time. Sizes are em sizes in the text's local units; glyphs are
/// rasterized on demand into the shared glyph atlas at the pixel size the text is drawn at, so they stay
/// crisp at any window size. Characters the font lacks come from <see cref="Fallbacks"/>, in order.</summary>
public sealed class Font
{
    private static int _nextId;

    private Font(TrueTypeFile file, string name)
    {
        File = file;
        Name = name;
        Id = System.Threading.Interlocked.Increment(ref _nextId);
    }

    /// <summary>Reads a .ttf file; throws <see cref="FileNotFoundException"/> or <see cref="InvalidDataException"/>
    /// with the cause and the fix when it is missing or not a readable TrueType font.</summary>
    public static Font Load(string path)
    {
        if (!System.IO.File.Exists(path))
            throw new FileNotFoundException("The font file " + path + " does not exist; check the path (fonts live in the Fonts folder next to the game).", path);
        return FromBytes(System.IO.File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads a TrueType font from its bytes; throws <see cref="InvalidDataException"/> for a corrupt one.</summary>
    public static Font FromBytes(byte[] data, string name) => new(new TrueTypeFile(data, name), name);

    internal TrueTypeFile File { get; }

    internal int Id { get; }

    public string Name { get; }

    /// <summary>The bold face of this family, used for bold text; without one, bold text is emboldened.</summary>
    public Font? Bold { get; set; }

    /// <summary>Fonts asked, in order, for characters this one lacks.</summary>
    public List<Font> Fallbacks { get; } = new();

    /// <summary>Height above the baseline at size 1.</summary>
    public float Ascent => File.Ascender / (float)File.UnitsPerEm;

    /// <summary>Depth below the baseline at size 1 (a positive number).</summary>
    public float Descent => -File.Descender / (float)File.UnitsPerEm;

    /// <summary>Baseline-to-baseline distance at size 1.</summary>
    public float LineHeight => (File.Ascender - File.Descender + File.LineGap) / (float)File.UnitsPerEm;

    /// <summary>True when this font itself has a glyph for <paramref name="codePoint"/>.</summary>
    public bool HasCharacter(int codePoint) => File.HasGlyph(codePoint);

    /// <summary>The font that draws <paramref name="codePoint"/>: this one, else the first fallback (searched
    /// depth-first) that has it, else this one (its missing-glyph box).</summary>
    public Font Resolve(int codePoint)
    {
        if (File.HasGlyph(codePoint)) return this;
        for (int i = 0; i < Fallbacks.Count; i++)
        {
            var f = Fallbacks[i].ResolveOrNull(codePoint, 0);
            if (f is not null) return f;
        }
        return this;
    }

    private Font? ResolveOrNull(int codePoint, int depth)
    {
        if (File.HasGlyph(codePoint)) return this;
        if (depth > 4) return null;
        for (int i = 0; i < Fallbacks.Count; i++)
        {
            var f = Fallbacks[i].ResolveOrNull(codePoint, depth + 1);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Advance of <paramref name="codePoint"/> at size 1, from this font alone.</summary>
    public float Advance(int codePoint) => File.AdvanceWidth(File.GlyphIndex(codePoint)) / (float)File.UnitsPerEm;

    /// <summary>Kerning between two characters at size 1 (0 when the font has none for them).</summary>
    public float Kerning(int left, int right) =>
        File.HasKerning ? File.Kerning(File.GlyphIndex(left), File.GlyphIndex(right)) / (float)File.UnitsPerEm : 0f;

    public override string ToString() => "Font " + Name;
}
