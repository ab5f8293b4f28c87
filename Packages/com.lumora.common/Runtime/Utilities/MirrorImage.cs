using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Lumora.Utilities;

/// <summary>A UI image for sliced sprites drawn with a border on one side only (the left half, or the bottom half,
/// of a button, bar or frame): it builds the missing opposite side by mirroring the border it has, so the sprite
/// serves for the whole. It can tile the centre column, and it cuts along a horizontal fill. Only the mesh is its
/// own; the sprite, colour, centre fill, fill settings and pixels per unit are the image's. A sprite without any
/// border draws as one quad; the image's draw type is not read.</summary>
public class MirrorImage : Image
{
    /// <summary>More tiles than this in one centre cell draw that cell as one stretched tile instead.</summary>
    public const int MaxTilesPerCell = 4096;

    // Column and row edges, texture edges, texture edges before mirroring, column edges after the fill, and the
    // fraction of the left, centre and right columns the fill keeps (in x). Built and read within one mesh build.
    private static readonly Vector2[] s_VertScratch = new Vector2[4];
    private static readonly Vector2[] s_UVScratch = new Vector2[4];
    private static readonly Vector2[] s_DefaultUVScratch = new Vector2[4];
    private static readonly Vector2[] s_TempVertScratch = new Vector2[4];
    private static readonly Vector2[] s_fillAmount = new Vector2[3];

    private MirrorMode _mirrorMode;
    private bool _tileCenter;

    public MirrorMode MirrorMode
    {
        get => _mirrorMode;
        set { if (_mirrorMode == value) return; _mirrorMode = value; SetVerticesDirty(); }
    }

    /// <summary>Tile the centre column horizontally at the sprite's centre width instead of stretching it.</summary>
    public bool TileCenter
    {
        get => _tileCenter;
        set { if (_tileCenter == value) return; _tileCenter = value; SetVerticesDirty(); }
    }

    protected override void OnPopulateMesh(UiMeshBuilder mesh)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            base.OnPopulateMesh(mesh);
            return;
        }
        if (sprite.Border == Vector4.Zero) GenerateSimpleSprite(mesh, sprite);
        else GenerateMirroredSprite(mesh, sprite);
    }

    private void GenerateMirroredSprite(UiMeshBuilder mesh, Sprite sprite)
    {
        var rect = RectTransform.Rect;
        var border = sprite.Border;
        float ppu = MultipliedPixelsPerUnit;
        var padding = sprite.Padding / ppu;

        bool leftOnly = border.X != 0f && border.Z == 0f, rightOnly = border.X == 0f && border.Z != 0f;
        bool bottomOnly = border.Y != 0f && border.W == 0f, topOnly = border.Y == 0f && border.W != 0f;
        bool mirrorX = _mirrorMode is MirrorMode.Horizontal or MirrorMode.Both && (leftOnly || rightOnly);
        bool mirrorY = _mirrorMode is MirrorMode.Vertical or MirrorMode.Both && (bottomOnly || topOnly);

        // The border that is there is doubled over half the rect: scaled back by half, it keeps its size on screen.
        var doubled = border;
        float w = rect.Width, h = rect.Height;
        if (mirrorX)
        {
            if (leftOnly) doubled.X *= 2f; else doubled.Z *= 2f;
            w /= 2f;
        }
        if (mirrorY)
        {
            if (bottomOnly) doubled.Y *= 2f; else doubled.W *= 2f;
            h /= 2f;
        }
        var adj = GetAdjustedBorders(doubled / ppu, new Rect(rect.X, rect.Y, w, h), rect);

        var v = s_VertScratch;
        v[0] = new Vector2(padding.X, padding.Y);
        v[1] = new Vector2(adj.X, adj.Y);
        v[2] = new Vector2(w - adj.Z, h - adj.W);
        v[3] = new Vector2(w - padding.Z, h - padding.W);
        if (mirrorX)
        {
            float b = leftOnly ? adj.X : adj.Z;
            v[1].X = b;
            v[3].X = 2f * w - padding.Z;
            v[2].X = v[3].X - b;
        }
        if (mirrorY)
        {
            float b = bottomOnly ? adj.Y : adj.W;
            v[1].Y = b;
            v[3].Y = 2f * h - padding.W;
            v[2].Y = v[3].Y - b;
        }
        var origin = new Vector2(rect.X, rect.Y);
        for (int i = 0; i < 4; i++) v[i] += origin;

        var (outerMin, outerMax) = OuterUv(sprite);
        var (innerMin, innerMax) = InnerUv(sprite);
        var uv = s_UVScratch;
        uv[0] = outerMin;
        uv[1] = innerMin;
        uv[2] = innerMax;
        uv[3] = outerMax;
        uv.CopyTo(s_DefaultUVScratch, 0);
        // The missing side shows the present border reversed.
        if (mirrorX)
        {
            if (leftOnly) { uv[3].X = uv[0].X; uv[2].X = uv[1].X; }
            else { uv[0].X = uv[3].X; uv[1].X = uv[2].X; }
        }
        if (mirrorY)
        {
            if (bottomOnly) { uv[3].Y = uv[0].Y; uv[2].Y = uv[1].Y; }
            else { uv[0].Y = uv[3].Y; uv[1].Y = uv[2].Y; }
        }

        Fill(rect.Width);
        EmitCells(mesh, sprite, ppu);
    }

    /// <summary>Keeps the part of the columns that a horizontal fill leaves: the centre gives way first, then both
    /// border columns together; the x edges are rebuilt from the fill origin's side.</summary>
    private void Fill(float width)
    {
        var v = s_VertScratch;
        var f = s_fillAmount;
        for (int i = 0; i < 3; i++) f[i] = Vector2.One;
        float cut = FillMethod == FillMethod.Horizontal ? width * (1f - FillAmount) : 0f;
        float centre = v[2].X - v[1].X;
        float borders = (v[1].X - v[0].X) + (v[3].X - v[2].X);
        f[1].X = cut > centre ? 0f : centre <= 0f ? 1f : (centre - cut) / centre;
        float kept = cut - centre <= 0f || borders <= 0f ? 1f : (borders - (cut - centre)) / borders;
        f[0].X = f[2].X = kept;

        var t = s_TempVertScratch;
        for (int i = 0; i < 4; i++) t[i] = v[i];
        if (FillOrigin == 0)
        {
            for (int i = 1; i < 4; i++) t[i].X = t[i - 1].X + (v[i].X - v[i - 1].X) * f[i - 1].X;
        }
        else
        {
            for (int i = 2; i >= 0; i--) t[i].X = t[i + 1].X - (v[i + 1].X - v[i].X) * f[i].X;
        }
    }

    private void EmitCells(UiMeshBuilder mesh, Sprite sprite, float ppu)
    {
        var x = s_TempVertScratch;
        var y = s_VertScratch;
        var uv = s_UVScratch;
        var color = Color32.From(Color);
        float f0 = s_fillAmount[0].X, f2 = s_fillAmount[2].X;
        for (int cx = 0; cx < 3; cx++)
            for (int cy = 0; cy < 3; cy++)
            {
                if (cx == 1 && cy == 1 && !FillCenter) continue;
                var min = new Vector2(x[cx].X, y[cy].Y);
                var max = new Vector2(x[cx + 1].X, y[cy + 1].Y);
                if (max.X - min.X <= 0f || max.Y - min.Y <= 0f) continue;
                if (_tileCenter && cx == 1)
                {
                    TileCell(mesh, sprite, ppu, min, max, cy, color);
                    continue;
                }
                var uvMin = new Vector2(uv[cx].X, uv[cy].Y);
                var uvMax = new Vector2(uv[cx + 1].X, uv[cy + 1].Y);
                if (cx == 0) uvMax.X = uvMin.X + (uvMax.X - uvMin.X) * f0;
                else if (cx == 2) uvMin.X = uvMax.X - (uvMax.X - uvMin.X) * f2;
                mesh.AddQuad(min, max, color, uvMin, uvMax);
            }
    }

    /// <summary>Tiles a centre cell at the sprite's centre width in layout units; every tile shows the whole
    /// unmirrored centre, so the last one is squeezed rather than cut.</summary>
    private static void TileCell(UiMeshBuilder mesh, Sprite sprite, float ppu, Vector2 min, Vector2 max, int row, Color32 color)
    {
        var d = s_DefaultUVScratch;
        var uvMin = new Vector2(d[1].X, d[row].Y);
        var uvMax = new Vector2(d[2].X, d[row + 1].Y);
        float tile = (sprite.Rect.Width - sprite.Border.X - sprite.Border.Z) / ppu;
        float tiles = MathF.Ceiling((max.X - min.X) / tile);
        int count = float.IsFinite(tiles) ? Math.Max(1, (int)MathF.Min(tiles, int.MaxValue)) : 1;
        // A tile width near zero would make millions of quads: one stretched tile instead.
        if (count > MaxTilesPerCell) count = 1;
        for (int k = 0; k < count; k++)
        {
            float x0 = min.X + k * tile;
            float x1 = k == count - 1 ? max.X : min.X + (k + 1) * tile;
            mesh.AddQuad(new Vector2(x0, min.Y), new Vector2(x1, max.Y), color, uvMin, uvMax);
        }
    }

    /// <summary>A sprite without a border: one quad over the rect shrunk by the sprite's padding.</summary>
    private void GenerateSimpleSprite(UiMeshBuilder mesh, Sprite sprite)
    {
        var r = GetDrawingDimensions(sprite, RectTransform.Rect);
        var (uvMin, uvMax) = OuterUv(sprite);
        mesh.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.Z, r.W), Color32.From(Color), uvMin, uvMax);
    }

    /// <summary>The rect (x min, y min, x max, y max) shrunk by the sprite's padding in proportion to the sprite's
    /// size in whole pixels (halves to the even neighbour).</summary>
    private static Vector4 GetDrawingDimensions(Sprite sprite, Rect rect)
    {
        var padding = sprite.Padding;
        float width = MathF.Round(sprite.Rect.Width, MidpointRounding.ToEven);
        float height = MathF.Round(sprite.Rect.Height, MidpointRounding.ToEven);
        var v = width > 0f && height > 0f
            ? new Vector4(padding.X / width, padding.Y / height, (width - padding.Z) / width, (height - padding.W) / height)
            : new Vector4(0f, 0f, 1f, 1f);
        return new Vector4(rect.X + rect.Width * v.X, rect.Y + rect.Height * v.Y, rect.X + rect.Width * v.Z, rect.Y + rect.Height * v.W);
    }

    /// <summary>Borders (left, bottom, right, top) fitted to <paramref name="adjusted"/>: scaled by its size over the
    /// graphic's own on each axis where that is not zero, then shrunk together where they overlap.</summary>
    public static Vector4 GetAdjustedBorders(Vector4 border, Rect adjusted, Rect own)
    {
        FitAxis(ref border.X, ref border.Z, adjusted.Width, own.Width);
        FitAxis(ref border.Y, ref border.W, adjusted.Height, own.Height);
        return border;
    }

    private static void FitAxis(ref float start, ref float end, float adjusted, float own)
    {
        if (own != 0f)
        {
            float s = adjusted / own;
            start *= s;
            end *= s;
        }
        float sum = start + end;
        if (sum > adjusted && sum != 0f)
        {
            float s = adjusted / sum;
            start *= s;
            end *= s;
        }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var m = (MirrorImage)copy;
        m._mirrorMode = _mirrorMode;
        m._tileCenter = _tileCenter;
    }
}
