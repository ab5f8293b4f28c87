/*
 * Turns a sprite into the vertices and triangles of the mesh that SpriteRenderer draws, with the
 * pivot at the local origin. Build resets two counters, works out the covered area and the texture
 * edges, then hands over to the branch for the draw mode; each branch emits its geometry through
 * AddQuad, which appends four vertices and six indices. The arrays outlive a build and only grow,
 * so _vertices and _count, not the array lengths, tell how much is valid.
 */
using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Builds the quads of a sprite (simple, nine-slice or tiled) into reused arrays, in world units on the
/// XY plane facing -Z.</summary>
internal sealed class SpriteMeshBuilder
{
    private Vector3[] _positions = new Vector3[4];
    private Vector2[] _uvs = new Vector2[4];
    private Maths.Color[] _colors = new Maths.Color[4];
    private Vector3[] _normals = new Vector3[4];
    private int[] _indices = new int[6];
    private int _vertices;
    private int _count;

    public void Build(Mesh mesh, Sprite sprite, SpriteDrawMode mode, Vector2 size, Maths.Color color, bool flipX, bool flipY)
    {
        _vertices = 0;
        _count = 0;
        var tex = sprite.Texture;
        var rect = sprite.Rect;
        // Serves only the border widths of sliced mode; a zero or negative density falls back to
        // 100 so they can be divided by it.
        float ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 100f;
        var full = mode == SpriteDrawMode.Simple ? sprite.Size : size;
        // Puts the pivot at (0, 0): a width of 2 with pivot X 0.25 runs from -0.5 to 1.5.
        var origin = new Vector2(-sprite.Pivot.X * full.X, -sprite.Pivot.Y * full.Y);
        // Texture coordinates: u across, v from the top row down; sprite rects start at the texture's top left.
        float u0 = rect.X / tex.Width, u1 = (rect.X + rect.Width) / tex.Width;
        // V grows downwards, so the quad's bottom edge takes the larger value: a rect at Y 0, 32
        // pixels high in a 128-pixel texture, gives vTop 0 and vBottom 0.25.
        float vTop = rect.Y / tex.Height, vBottom = (rect.Y + rect.Height) / tex.Height;

        switch (mode)
        {
            case SpriteDrawMode.Sliced:
                BuildSliced(sprite, origin, full, ppu, u0, u1, vTop, vBottom, color);
                break;
            case SpriteDrawMode.Tiled:
                BuildTiled(sprite.Size, origin, full, u0, u1, vTop, vBottom, color);
                break;
            default:
                AddQuad(origin, origin + full, new Vector2(u0, vBottom), new Vector2(u1, vTop), color);
                break;
        }

        if (flipX || flipY)
        {
            // With the pivot at zero, a sign change mirrors around it: -0.5 to 1.5 becomes -1.5 to
            // 0.5.
            var flip = new Vector3(flipX ? -1f : 1f, flipY ? -1f : 1f, 1f);
            for (int i = 0; i < _vertices; i++) _positions[i] *= flip;
        }

        // Past _vertices the arrays may hold leftovers of a larger build, hence the explicit
        // count.
        mesh.SetVertexCount(_positions, _vertices);
        mesh.Uv = _uvs;
        mesh.Colors = _colors;
        mesh.Normals = _normals;
        mesh.SetTriangles(_indices, _count, 0);
        mesh.RecalculateBounds();
    }

    private void BuildSliced(Sprite sprite, Vector2 origin, Vector2 full, float ppu, float u0, float u1, float vTop, float vBottom, Maths.Color color)
    {
        var b = sprite.Border; // left, bottom, right, top in pixels
        var tex = sprite.Texture;
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        // Borders wider than the area shrink together so they still meet.
        float sx = left + right > full.X && left + right > 0f ? full.X / (left + right) : 1f;
        // Bottom 1 and top 3 in a height of 2 give 0.5, so the rows become 0.5 and 1.5 high and
        // the middle row vanishes. The second test prevents a division by zero.
        float sy = bottom + top > full.Y && bottom + top > 0f ? full.Y / (bottom + top) : 1f;
        Span<float> xs = [origin.X, origin.X + left * sx, origin.X + full.X - right * sx, origin.X + full.X];
        Span<float> ys = [origin.Y, origin.Y + bottom * sy, origin.Y + full.Y - top * sy, origin.Y + full.Y];
        // Texture stops use the unscaled borders, so a shrunken corner still shows its whole
        // border area, only smaller.
        Span<float> us = [u0, u0 + b.X / tex.Width, u1 - b.Z / tex.Width, u1];
        Span<float> vs = [vBottom, vBottom - b.Y / tex.Height, vTop + b.W / tex.Height, vTop];
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 3; x++)
        {
            // Four stops per axis make nine cells; a zero border or a squeezed-out middle leaves
            // some without area.
            if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
            AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
        }
    }

    private void BuildTiled(Vector2 tile, Vector2 origin, Vector2 full, float u0, float u1, float vTop, float vBottom, Maths.Color color)
    {
        // Both sizes are divisors below.
        if (tile.X <= 0f || tile.Y <= 0f) return;
        // Cap the tile count so a huge area cannot build a huge mesh.
        int columns = Math.Min(64, (int)MathF.Ceiling(full.X / tile.X));
        // Rounding up keeps a partial last row: height 2.5 with tiles of 1 gives 3 rows. Past 64
        // the rest of the area stays empty.
        int rows = Math.Min(64, (int)MathF.Ceiling(full.Y / tile.Y));
        for (int y = 0; y < rows; y++)
        for (int x = 0; x < columns; x++)
        {
            // The last column and row are cut to what is left of the area, and the texture range
            // is cut by the same share, so the image is cropped, not squashed: a 0.5 wide piece of
            // a 1 wide tile ends halfway between u0 and u1.
            float w = MathF.Min(tile.X, full.X - x * tile.X), h = MathF.Min(tile.Y, full.Y - y * tile.Y);
            if (w <= 0f || h <= 0f) continue;
            var min = origin + new Vector2(x * tile.X, y * tile.Y);
            float uEnd = u0 + (u1 - u0) * (w / tile.X);
            float vEnd = vBottom + (vTop - vBottom) * (h / tile.Y);
            AddQuad(min, min + new Vector2(w, h), new Vector2(u0, vBottom), new Vector2(uEnd, vEnd), color);
        }
    }

    // min is bottom left; uvMin is the texture coordinate at min.
    private void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Maths.Color color)
    {
        // Must come before the writes, since it may replace the arrays.
        Grow(_vertices + 4, _count + 6);
        int v = _vertices;
        _positions[v] = new Vector3(min.X, min.Y, 0f);
        _positions[v + 1] = new Vector3(max.X, min.Y, 0f);
        _positions[v + 2] = new Vector3(max.X, max.Y, 0f);
        _positions[v + 3] = new Vector3(min.X, max.Y, 0f);
        _uvs[v] = new Vector2(uvMin.X, uvMin.Y);
        _uvs[v + 1] = new Vector2(uvMax.X, uvMin.Y);
        _uvs[v + 2] = new Vector2(uvMax.X, uvMax.Y);
        _uvs[v + 3] = new Vector2(uvMin.X, uvMax.Y);
        for (int i = 0; i < 4; i++)
        {
            _colors[v + i] = color;
            _normals[v + i] = -Vector3.UnitZ;
        }
        // Clockwise seen from -Z, the side a camera looking along +Z sees.
        _indices[_count] = v;
        // Both triangles share the diagonal from v to v + 2.
        _indices[_count + 1] = v + 2;
        _indices[_count + 2] = v + 1;
        _indices[_count + 3] = v;
        _indices[_count + 4] = v + 3;
        _indices[_count + 5] = v + 2;
        _vertices += 4;
        _count += 6;
    }

    private void Grow(int vertices, int indices)
    {
        if (vertices > _positions.Length)
        {
            // The four vertex arrays always have equal lengths, so one check covers them. Resizing
            // keeps the quads already written in this build.
            int n = Math.Max(vertices, _positions.Length * 2);
            Array.Resize(ref _positions, n);
            Array.Resize(ref _uvs, n);
            Array.Resize(ref _colors, n);
            Array.Resize(ref _normals, n);
        }
        if (indices > _indices.Length) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
    }
}
