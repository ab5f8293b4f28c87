using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI.Layout;
using Engine.UI.Typography;

namespace Engine.UI;

/// <summary>A label: TrueType text with size, colour, alignment, line spacing, wrapping, overflow, auto-size,
/// an outline and a shadow, and rich text tags (b, i, color, size). Glyphs are rasterized at the size the canvas
/// draws them, so they are crisp at any window size. <see cref="TextInfo"/> gives per-character access (corners,
/// baseline, visibility, vertex index); edit its vertices and call <see cref="UpdateVertexData"/> to draw the edit.
/// <see cref="SetText(ReadOnlySpan{char})"/> takes characters without making a string.</summary>
public class Text : Graphic, ILayoutElement
{
    private readonly TextGenerator _generator = new();
    private readonly TextInfo _info = new();
    private char[] _chars = new char[16];
    private int _length;
    private string? _string = "";
    private Font? _font;
    private bool _fontSet;
    private float _fontSize = 36f;
    private FontStyle _style;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Overflow;
    private bool _autoSize;
    private float _minSize = 10f;
    private float _maxSize = 40f;
    private Color _outlineColor = Color.Black;
    private float _outlineWidth;
    private Color _shadowColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _shadowOffset;

    // What the current layout was made for.
    private bool _layoutDirty = true;
    private Rect _layoutRect;
    private float _layoutScale = -1f;
    private int _layoutGeneration = -1;
    private Color _layoutColor;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _preferredHeightWidth = float.NaN;

    /// <summary>The text, tags included. Reading it after <see cref="SetText(ReadOnlySpan{char})"/> makes the string once.</summary>
    public string Value
    {
        get => _string ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (_string is not null && string.Equals(_string, value, StringComparison.Ordinal)) return;
            Store(value.AsSpan());
            _string = value;
        }
    }

    /// <summary>Sets the text from characters without making a string; nothing changes when they are the same.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(_chars.AsSpan(0, _length))) return;
        Store(text);
        _string = null;
    }

    public void SetText(char[] buffer, int start, int length) => SetText(buffer.AsSpan(start, length));

    /// <summary>Sets the text to a whole number in invariant culture, without allocating.</summary>
    public void SetText(int value)
    {
        Span<char> buf = stackalloc char[12];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        SetText(buf[..n]);
    }

    private void Store(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        TextChanged();
    }

    /// <summary>The characters of the text, tags included.</summary>
    public ReadOnlySpan<char> Characters => _chars.AsSpan(0, _length);

    /// <summary>The font; the library's default face until set. Null draws nothing.</summary>
    public Font? Font
    {
        get => _fontSet ? _font : FontLibrary.Default;
        set { _font = value; _fontSet = true; TextChanged(); }
    }

    /// <summary>Em size in local units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize == value) return; _fontSize = value; TextChanged(); }
    }

    public FontStyle FontStyle { get => _style; set { if (_style == value) return; _style = value; TextChanged(); } }

    public TextAnchor Alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; TextChanged(); } }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing == value) return; _lineSpacing = value; TextChanged(); } }

    public bool RichText { get => _richText; set { if (_richText == value) return; _richText = value; TextChanged(); } }

    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set { if (_horizontal == value) return; _horizontal = value; TextChanged(); } }

    public VerticalWrapMode VerticalOverflow { get => _vertical; set { if (_vertical == value) return; _vertical = value; TextChanged(); } }

    /// <summary>Fit the size to the rect, between <see cref="MinSize"/> and <see cref="MaxSize"/>.</summary>
    public bool AutoSize { get => _autoSize; set { if (_autoSize == value) return; _autoSize = value; TextChanged(); } }

    public float MinSize { get => _minSize; set { if (_minSize == value) return; _minSize = value; TextChanged(); } }

    public float MaxSize { get => _maxSize; set { if (_maxSize == value) return; _maxSize = value; TextChanged(); } }

    /// <summary>Width of the outline in local units; 0 draws none.</summary>
    public float OutlineWidth { get => _outlineWidth; set { if (_outlineWidth == value) return; _outlineWidth = value; SetVerticesDirty(); } }

    public Color OutlineColor { get => _outlineColor; set { if (_outlineColor == value) return; _outlineColor = value; SetVerticesDirty(); } }

    /// <summary>Offset of the drop shadow in local units; zero draws none.</summary>
    public Vector2 ShadowOffset { get => _shadowOffset; set { if (_shadowOffset == value) return; _shadowOffset = value; SetVerticesDirty(); } }

    public Color ShadowColor { get => _shadowColor; set { if (_shadowColor == value) return; _shadowColor = value; SetVerticesDirty(); } }

    /// <summary>The characters drawn, tags excluded (spaces and line breaks count).</summary>
    public int CharacterCount => RichText ? Typography.RichText.CharacterCount(Characters) : _length;

    /// <summary>The last layout: characters, lines, editable vertices, bounds.</summary>
    public TextInfo TextInfo => _info;

    /// <summary>The box of the visible glyphs of the last layout, in local units.</summary>
    public Bounds Bounds => _info.Bounds;

    public override Texture2D? MainTexture => GlyphAtlas.Shared.Texture;

    protected internal override bool SnapToPixels => true;

    private void TextChanged()
    {
        _layoutDirty = true;
        _preferredWidth = -1f;
        _preferredHeight = -1f;
        SetAllDirty();
    }

    /// <summary>Lays the text out again now and rebuilds its mesh, dropping vertex edits.</summary>
    public void ForceMeshUpdate()
    {
        var canvas = Canvas;
        if (canvas is not null) PixelScale = canvas.PixelScale;
        _layoutDirty = true;
        SetVerticesDirty();
        Rebuild();
    }

    /// <summary>Draws the current <see cref="TextInfo"/> vertices (after editing them) without laying out again.</summary>
    public void UpdateVertexData() => SetVerticesDirty();

    protected override bool NeedsRebuildFor(float pixelScale) =>
        pixelScale != _layoutScale || GlyphAtlas.Shared.Generation != _layoutGeneration;

    private TextSettings Settings(Vector2 size, Vector2 pivot) => new()
    {
        Font = Font,
        FontSize = _fontSize,
        Style = _style,
        Color = Color,
        Alignment = _alignment,
        LineSpacing = _lineSpacing,
        RichText = _richText,
        HorizontalOverflow = _horizontal,
        VerticalOverflow = _vertical,
        Size = size,
        Pivot = pivot,
        PixelScale = PixelScale,
        AutoSize = _autoSize,
        MinSize = _minSize,
        MaxSize = _maxSize,
    };

    protected override void OnPopulateMesh(UiMeshBuilder mesh)
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        int generation = GlyphAtlas.Shared.Generation;
        if (_layoutDirty || rect != _layoutRect || PixelScale != _layoutScale || generation != _layoutGeneration || Color != _layoutColor)
        {
            _generator.Generate(Characters, Settings(rect.Size, rt.Pivot), _info);
            _layoutDirty = false;
            _layoutRect = rect;
            _layoutScale = PixelScale;
            _layoutGeneration = _generator.AtlasReset ? -1 : GlyphAtlas.Shared.Generation;
            _layoutColor = Color;
        }
        var m = _info.MeshInfo[0];
        int n = m.VertexCount;
        for (int i = 0; i + 3 < n; i += 4)
            mesh.AddQuad(new MeshVertex(m.Vertices[i], m.Colors32[i], m.Uvs[i]), new MeshVertex(m.Vertices[i + 1], m.Colors32[i + 1], m.Uvs[i + 1]),
                new MeshVertex(m.Vertices[i + 2], m.Colors32[i + 2], m.Uvs[i + 2]), new MeshVertex(m.Vertices[i + 3], m.Colors32[i + 3], m.Uvs[i + 3]));
        int vCount = mesh.VertexCount, iCount = mesh.IndexCount;
        if (vCount == 0) return;
        int effects = 0;
        if (_shadowOffset != Vector2.Zero && _shadowColor.A > 0f)
        {
            mesh.AppendCopy(0, vCount, 0, iCount, _shadowOffset, Color32.From(_shadowColor), true);
            effects++;
        }
        if (_outlineWidth > 0f && _outlineColor.A > 0f)
        {
            var oc = Color32.From(_outlineColor);
            float w = _outlineWidth, d = w * 0.7071f;
            Span<Vector2> dirs = stackalloc Vector2[] { new(w, 0), new(-w, 0), new(0, w), new(0, -w), new(d, d), new(-d, d), new(d, -d), new(-d, -d) };
            for (int k = 0; k < dirs.Length; k++) mesh.AppendCopy(0, vCount, 0, iCount, dirs[k], oc, true);
            effects++;
        }
        // The copies were appended after the glyphs; the glyphs go last so they draw on top.
        if (effects > 0) mesh.MoveFrontToEnd(vCount, iCount);
    }

    // ---- layout element -------------------------------------------------------------------------------

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => 0f;

    /// <summary>The width of the widest line without wrapping.</summary>
    public virtual float PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0f)
                _preferredWidth = _generator.Measure(Characters, Settings(Vector2.Zero, RectTransform.Pivot)).X;
            return _preferredWidth;
        }
    }

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    /// <summary>The height of all lines wrapped at the rect's current width.</summary>
    public virtual float PreferredHeight
    {
        get
        {
            float width = RectTransform.Rect.Width;
            if (_preferredHeight < 0f || width != _preferredHeightWidth)
            {
                float wrapAt = _horizontal == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
                _preferredHeight = _generator.Measure(Characters, Settings(new Vector2(width, 0f), RectTransform.Pivot), wrapAt).Y;
                _preferredHeightWidth = width;
            }
            return _preferredHeight;
        }
    }

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var t = (Text)copy;
        t.SetText(Characters);
        t._string = _string;
        t._font = _font;
        t._fontSet = _fontSet;
        t._fontSize = _fontSize;
        t._style = _style;
        t._alignment = _alignment;
        t._lineSpacing = _lineSpacing;
        t._richText = _richText;
        t._horizontal = _horizontal;
        t._vertical = _vertical;
        t._autoSize = _autoSize;
        t._minSize = _minSize;
        t._maxSize = _maxSize;
        t._outlineColor = _outlineColor;
        t._outlineWidth = _outlineWidth;
        t._shadowColor = _shadowColor;
        t._shadowOffset = _shadowOffset;
    }

    public override string ToString() => Name + " (Text \"" + Value + "\")";
}
