/*
 * Builds the mesh for a sprite or a plain colour and reports the sprite's size to the layout
 * system. Setters only store a value and mark the mesh dirty, and the layout too where a reported
 * size can change; the inherited Rebuild later clears the mesh and calls OnPopulateMesh, which
 * picks a builder by Type. Sliced and tiled images share one three-by-three grid builder, while
 * filled ones go through FilledQuad. CutAlongAxis has to run after the quads are added, because it
 * trims vertices already in the mesh and relies on four per quad in a fixed order.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>Draws a sprite (or a plain colour without one): simple, nine-sliced, tiled or filled. A sliced or tiled
/// image with a fill amount below 1 and a horizontal or vertical fill method is cut along that axis (a progress
/// bar with rounded caps). Its layout size is the sprite's size in canvas units.</summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private ImageType _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    /// <summary>
    /// For horizontal and vertical fills, 1 starts from the right or top end and any other value
    /// from the left or bottom. Radial fills hand the number to RadialFill unchanged.
    /// </summary>
    private int _fillOrigin;
    /// <summary>
    /// A divisor of the sliced borders and tiles; its setter keeps it at 0.01 or more, so it cannot
    /// bring a division by zero.
    /// </summary>
    private float _ppuMultiplier = 1f;

    /// <summary>
    /// Marks the layout as well as the mesh, since the preferred size is read from the sprite.
    /// Assigning the sprite already held returns early and rebuilds nothing.
    /// </summary>
    public Sprite? Sprite { get => _sprite; set { if (_sprite == value) return; _sprite = value; SetAllDirty(); } }

    /// <summary>
    /// The layout is marked too, because the minimum size is non-zero only for sliced and tiled
    /// images.
    /// </summary>
    public ImageType Type { get => _type; set { if (_type == value) return; _type = value; SetAllDirty(); } }

    /// <summary>Simple and filled images keep the sprite's aspect inside their rect, around the pivot.</summary>
    public bool PreserveAspect { get => _preserveAspect; set { if (_preserveAspect == value) return; _preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Sliced and tiled images draw their centre.</summary>
    public bool FillCenter { get => _fillCenter; set { if (_fillCenter == value) return; _fillCenter = value; SetVerticesDirty(); } }

    /// <summary>
    /// Fill settings never enter the layout sizes, so a mesh rebuild is enough.
    /// </summary>
    public FillMethod FillMethod { get => _fillMethod; set { if (_fillMethod == value) return; _fillMethod = value; SetVerticesDirty(); } }

    /// <summary>0..1 (clamped on write).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // NaN has to be caught first: Math.Clamp lets it through, and as NaN equals nothing,
            // the check below would then see a change on every write. A value of 1.3 is stored as
            // 1.
            value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_fillAmount == value) return;
            _fillAmount = value;
            SetVerticesDirty();
        }
    }

    public bool FillClockwise { get => _fillClockwise; set { if (_fillClockwise == value) return; _fillClockwise = value; SetVerticesDirty(); } }

    public int FillOrigin { get => _fillOrigin; set { if (_fillOrigin == value) return; _fillOrigin = value; SetVerticesDirty(); } }

    /// <summary>Scales the sprite's pixels per unit (bigger draws sliced borders smaller).</summary>
    public float PixelsPerUnitMultiplier { get => _ppuMultiplier; set { value = MathF.Max(0.01f, value); if (_ppuMultiplier == value) return; _ppuMultiplier = value; SetAllDirty(); } }

    public override Texture2D? MainTexture => _sprite?.Texture;

    /// <summary>Sprite pixels per canvas unit: the sprite's own over the canvas's reference.</summary>
    public float PixelsPerUnit
    {
        // Both parts fall back to 100, so an image without sprite or canvas gets 1. A sprite at
        // 200 on a canvas reference of 100 gives 2, and 64 sprite pixels then measure 32 units.
        get
        {
            float spritePpu = _sprite?.PixelsPerUnit ?? 100f;
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / reference;
        }
    }

    /// <summary>Sprite pixels per canvas unit with <see cref="PixelsPerUnitMultiplier"/> applied: what sliced borders
    /// are divided by.</summary>
    public float MultipliedPixelsPerUnit => PixelsPerUnit * _ppuMultiplier;

    /// <summary>Sizes the rect to the sprite's size in canvas units (keeping the anchors).</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        // Leaves out the multiplier, as PreferredWidth and PreferredHeight do, so the native size
        // and the preferred size agree.
        float ppu = PixelsPerUnit;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _sprite.Rect.Width / ppu);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, _sprite.Rect.Height / ppu);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(UiMeshBuilder mesh)
    {
        var rect = RectTransform.Rect;
        var color = Color32.From(Color);
        if (_sprite is null)
        {
            // No sprite: a plain coloured rect, still filled or cut as asked.
            if (_type == ImageType.Filled) FilledQuad(mesh, rect, Vector2.Zero, Vector2.One, color);
            else mesh.AddQuad(rect.Min, rect.Max, color, Vector2.Zero, Vector2.One);
            return;
        }
        var (uvMin, uvMax) = OuterUv(_sprite);
        // One non-zero side is enough to count as a border.
        bool hasBorder = _sprite.Border != Vector4.Zero;
        switch (_type)
        {
            // A sliced sprite without a border fails this guard and lands in the default case, as
            // one stretched quad that can still be cut.
            case ImageType.Sliced when hasBorder:
                Sliced(mesh, rect, color, tiled: false);
                CutAlongAxis(mesh, rect);
                break;
            // Needs no border guard: with zero borders the outer cells have no size and are
            // skipped, leaving a centre tiled with the whole sprite.
            case ImageType.Tiled:
                Sliced(mesh, rect, color, tiled: true);
                CutAlongAxis(mesh, rect);
                break;
            case ImageType.Filled:
                // The fitted rect is also the one the fill is measured on, so half a fill shows
                // half the sprite even when the aspect leaves empty space around it.
                FilledQuad(mesh, Fitted(rect), uvMin, uvMax, color);
                break;
            default:
                // Only simple images are fitted here. The borderless sliced quad keeps the full
                // rect, which is the same rect its cut is measured on.
                var r = _type == ImageType.Simple ? Fitted(rect) : rect;
                mesh.AddQuad(r.Min, r.Max, color, uvMin, uvMax);
                if (_type == ImageType.Sliced) CutAlongAxis(mesh, rect);
                break;
        }
    }

    /// <summary>
    /// Returns the largest rect with the sprite's aspect that fits inside the given one, sharing
    /// out the spare space by the pivot.
    /// </summary>
    private Rect Fitted(Rect rect)
    {
        // The height checks protect the two ratio divisions below; a flat sprite or rect is
        // returned as it came.
        if (!_preserveAspect || _sprite is null || _sprite.Rect.Height <= 0f || rect.Height <= 0f) return rect;
        float spriteRatio = _sprite.Rect.Width / _sprite.Rect.Height;
        float rectRatio = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            // The sprite is wider than the rect, so the width stays and the height shrinks. A 200
            // by 100 sprite in a 100 by 100 rect gets height 50, and a pivot Y of 0.5 moves it up
            // by 25.
            float h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        // The opposite case keeps the height. A 100 by 200 sprite in a 100 by 100 rect gets width
        // 50, and a pivot X of 0 leaves it at the left edge.
        float w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    /// <summary>The sprite's texture rectangle as texture coordinates (bottom-left origin).</summary>
    public static (Vector2 Min, Vector2 Max) OuterUv(Sprite sprite)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        // The sprite's rect counts Y down from the top of the texture while V counts up, hence the
        // flip. A 32 by 32 sprite at (0, 0) in a 128 by 128 texture spans U 0 to 0.25 and V 0.75
        // to 1.
        return (new Vector2(r.X / t.Width, 1f - (r.Y + r.Height) / t.Height), new Vector2((r.X + r.Width) / t.Width, 1f - r.Y / t.Height));
    }

    /// <summary>The sprite's texture rectangle inside its nine-slice border, as texture coordinates (bottom-left
    /// origin): what a sliced image stretches over its centre.</summary>
    public static (Vector2 Min, Vector2 Max) InnerUv(Sprite sprite)
    {
        var (min, max) = OuterUv(sprite);
        var b = sprite.Border;
        var t = sprite.Texture;
        // Border sides are left, bottom, right, top, so X and Y move the minimum inwards and Z and
        // W the maximum. Eight border pixels in a 128 pixel texture move an edge by 0.0625.
        return (new Vector2(min.X + b.X / t.Width, min.Y + b.Y / t.Height), new Vector2(max.X - b.Z / t.Width, max.Y - b.W / t.Height));
    }

    /// <summary>
    /// Splits the rect by four positions per axis, pairs them with four texture coordinates, and
    /// emits up to nine cells. Index 0 and 2 are border strips and 1 is the middle. Call it only
    /// with a sprite set.
    /// </summary>
    private void Sliced(UiMeshBuilder mesh, Rect rect, Color32 color, bool tiled)
    {
        var sprite = _sprite!;
        var (uvMin, uvMax) = OuterUv(sprite);
        var (innerMin, innerMax) = InnerUv(sprite);
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        // The multiplier applies here: a 20 pixel border at 2 pixels per unit is drawn 10 units
        // thick.
        float ppu = MultipliedPixelsPerUnit;
        // Borders in local units, shrunk together when the rect is smaller than both.
        float l = b.X / ppu, bo = b.Y / ppu, r = b.Z / ppu, t = b.W / ppu;
        // Left and right borders of 30 in a width of 40 are scaled by 40/60 to 20 each, so they
        // meet without overlapping. The second test avoids dividing by zero when there are no
        // borders.
        if (l + r > rect.Width && l + r > 0f) { float s = rect.Width / (l + r); l *= s; r *= s; }
        if (bo + t > rect.Height && bo + t > 0f) { float s = rect.Height / (bo + t); bo *= s; t *= s; }
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bo, rect.YMax - t, rect.YMax };
        Span<float> us = stackalloc float[] { uvMin.X, innerMin.X, innerMax.X, uvMax.X };
        Span<float> vs = stackalloc float[] { uvMin.Y, innerMin.Y, innerMax.Y, uvMax.Y };
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                bool centre = x == 1 && y == 1;
                if (centre && !_fillCenter) continue;
                // Drops cells without area, such as absent borders or a middle squeezed out by the
                // shrinking above.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                // Corners never repeat. Edges repeat only along their length, and the centre along
                // both axes.
                if (tiled && (x == 1 || y == 1))
                {
                    float tileW = (sprite.Rect.Width - b.X - b.Z) / ppu, tileH = (sprite.Rect.Height - b.Y - b.W) / ppu;
                    // On an axis that does not repeat, the tile size is the cell's own size, which
                    // yields exactly one tile across the border.
                    Tile(mesh, xs[x], xs[x + 1], ys[y], ys[y + 1], x == 1 ? tileW : xs[x + 1] - xs[x], y == 1 ? tileH : ys[y + 1] - ys[y],
                        us[x], us[x + 1], vs[y], vs[y + 1], color);
                    continue;
                }
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), color, new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
    }

    /// <summary>
    /// Covers a cell with repeated quads, starting at its lower left corner. The quad limit counts
    /// per cell: 1 unit tiles over 100 by 100 units would need 10000, so that cell becomes a single
    /// stretched quad.
    /// </summary>
    private static void Tile(UiMeshBuilder mesh, float x0, float x1, float y0, float y1, float tileW, float tileH,
        float u0, float u1, float v0, float v1, Color32 color)
    {
        // A border that uses up the whole sprite leaves no tile size. Stretching over the cell
        // instead also keeps the loops below advancing.
        if (tileW <= 0f) tileW = x1 - x0;
        if (tileH <= 0f) tileH = y1 - y0;
        // Keep pathological sizes from making millions of quads.
        if ((x1 - x0) / tileW * ((y1 - y0) / tileH) > 4096f) { tileW = x1 - x0; tileH = y1 - y0; }
        // The small tolerance stops rounding errors from adding a sliver of a tile at the far
        // edge.
        for (float y = y0; y < y1 - 1e-4f; y += tileH)
        {
            float yb = MathF.Min(y + tileH, y1);
            float vb = v0 + (v1 - v0) * ((yb - y) / tileH);
            for (float x = x0; x < x1 - 1e-4f; x += tileW)
            {
                float xb = MathF.Min(x + tileW, x1);
                // The last tile is cropped, not squeezed. Tiles of 30 over a width of 100 leave a
                // final piece of 10, which samples only the first third of the U range.
                float ub = u0 + (u1 - u0) * ((xb - x) / tileW);
                mesh.AddQuad(new Vector2(x, y), new Vector2(xb, yb), color, new Vector2(u0, v0), new Vector2(ub, vb));
            }
        }
    }

    /// <summary>Cuts a sliced or tiled mesh at the fill amount along a horizontal or vertical fill.</summary>
    private void CutAlongAxis(UiMeshBuilder mesh, Rect rect)
    {
        // A full image has nothing to trim, and radial methods do not apply to sliced or tiled
        // meshes.
        if (_fillAmount >= 1f || _fillMethod is not (FillMethod.Horizontal or FillMethod.Vertical)) return;
        bool horizontal = _fillMethod == FillMethod.Horizontal;
        bool fromEnd = _fillOrigin == 1;
        float min = horizontal ? rect.XMin : rect.YMin, max = horizontal ? rect.XMax : rect.YMax;
        // For a rect from 0 to 200 and an amount of 0.25, the cut is at 50 and keeps 0 to 50, or
        // from the far end at 150 and keeps 150 to 200.
        float cut = fromEnd ? max - (max - min) * _fillAmount : min + (max - min) * _fillAmount;
        var verts = mesh.Vertices;
        // Walks every quad in the mesh and edits it in place through refs, so the mesh may hold
        // only whole quads in the order given below.
        for (int q = 0; q + 3 < verts.Length; q += 4)
        {
            // Quads are bottom left, top left, top right, bottom right.
            ref var bl = ref verts[q];
            ref var tl = ref verts[q + 1];
            ref var tr = ref verts[q + 2];
            ref var br = ref verts[q + 3];
            if (horizontal)
            {
                float a = bl.Position.X, b = tr.Position.X;
                float ua = bl.Uv.X, ub = tr.Uv.X;
                float na = fromEnd ? MathF.Max(a, cut) : a, nb = fromEnd ? b : MathF.Min(b, cut);
                // A quad wholly beyond the cut collapses to zero width instead of being removed,
                // so the vertex count stays as built.
                if (nb < na) nb = na;
                // Texture coordinates follow the trimmed edges so the picture is cut, not
                // squashed. A quad from 40 to 80 with U 0.2 to 0.6, cut at 50, ends at U 0.3.
                float nua = Lerp(ua, ub, a, b, na), nub = Lerp(ua, ub, a, b, nb);
                bl.Position.X = tl.Position.X = na; tr.Position.X = br.Position.X = nb;
                bl.Uv.X = tl.Uv.X = nua; tr.Uv.X = br.Uv.X = nub;
            }
            else
            {
                // The same trim on Y, where the two bottom vertices share one edge and the two top
                // vertices the other.
                float a = bl.Position.Y, b = tl.Position.Y;
                float va = bl.Uv.Y, vb = tl.Uv.Y;
                float na = fromEnd ? MathF.Max(a, cut) : a, nb = fromEnd ? b : MathF.Min(b, cut);
                if (nb < na) nb = na;
                float nva = Lerp(va, vb, a, b, na), nvb = Lerp(va, vb, a, b, nb);
                bl.Position.Y = br.Position.Y = na; tl.Position.Y = tr.Position.Y = nb;
                bl.Uv.Y = br.Uv.Y = nva; tl.Uv.Y = tr.Uv.Y = nvb;
            }
        }
    }

    /// <summary>
    /// Maps x from the range a to b onto ua to ub. A quad without extent returns ua, as 0/0 would
    /// put NaN in the texture coordinates.
    /// </summary>
    private static float Lerp(float ua, float ub, float a, float b, float x) => b == a ? ua : ua + (ub - ua) * ((x - a) / (b - a));

    private void FilledQuad(UiMeshBuilder mesh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        // An empty fill adds no vertices at all, whereas a sliced image at 0 keeps its collapsed
        // quads.
        if (_fillAmount <= 0f) return;
        if (_fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            // The full quad goes in first, because the cut works on vertices already in the mesh.
            mesh.AddQuad(r.Min, r.Max, color, uvMin, uvMax);
            CutAlongAxis(mesh, r);
            return;
        }
        RadialFill.Build(mesh, r, uvMin, uvMax, color, _fillMethod, _fillOrigin, _fillClockwise, _fillAmount);
    }

    // ---- layout element -------------------------------------------------------------------------------

    public virtual void CalculateLayoutInputHorizontal() { }

    /// <summary>
    /// Nothing is computed ahead: the size properties below work from the current sprite and
    /// settings on each read.
    /// </summary>
    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>
    /// The "or" joins the two types into one pattern, so the null test covers both. The minimum is
    /// the two side borders together, the width below which Sliced starts to shrink them.
    /// </summary>
    public virtual float MinWidth => _sprite is not null && _type is ImageType.Sliced or ImageType.Tiled ? (_sprite.Border.X + _sprite.Border.Z) / MultipliedPixelsPerUnit : 0f;

    /// <summary>
    /// Ignores the multiplier, so changing how thick borders are drawn does not change the
    /// preferred size.
    /// </summary>
    public virtual float PreferredWidth => _sprite is null ? 0f : _sprite.Rect.Width / PixelsPerUnit;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => _sprite is not null && _type is ImageType.Sliced or ImageType.Tiled ? (_sprite.Border.Y + _sprite.Border.W) / MultipliedPixelsPerUnit : 0f;

    public virtual float PreferredHeight => _sprite is null ? 0f : _sprite.Rect.Height / PixelsPerUnit;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    protected override void CopyTo(Component copy, CloneMap map)
    {
        // The base call also marks the copy's mesh dirty, which matters because the lines below
        // write fields directly and pass by the setters. The sprite object itself is shared. A new
        // setting has to be added here, or copies keep its default.
        base.CopyTo(copy, map);
        var i = (Image)copy;
        i._sprite = _sprite; i._type = _type; i._preserveAspect = _preserveAspect; i._fillCenter = _fillCenter;
        i._fillMethod = _fillMethod; i._fillAmount = _fillAmount; i._fillClockwise = _fillClockwise;
        i._fillOrigin = _fillOrigin; i._ppuMultiplier = _ppuMultiplier;
    }
}
