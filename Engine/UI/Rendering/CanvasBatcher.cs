using System;
using System.Numerics;
using Engine.Backends;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI.Typography;

namespace Engine.UI.Rendering;

/// <summary>Collects transformed UI vertices into batches and hands each to the backend when the texture or the
/// clip changes. Untextured graphics draw from the glyph atlas's white block, so they batch with text. The
/// buffers grow to the largest frame and are then reused.</summary>
internal sealed class CanvasBatcher
{
    private UiVertex[] _vertices = new UiVertex[4096];
    private int[] _indices = new int[6144];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;
    private IUiRenderBackend _backend = new NullUiRenderBackend();

    /// <summary>Batches handed to the backend since <see cref="Begin"/>.</summary>
    public int BatchCount { get; private set; }

    public int VertexCount { get; private set; }

    public void Begin(IUiRenderBackend backend)
    {
        _backend = backend;
        _vertexCount = 0;
        _indexCount = 0;
        _texture = null;
        BatchCount = 0;
        VertexCount = 0;
    }

    public void PushClip(Rect screenRect)
    {
        Flush();
        _backend.PushClip(screenRect);
    }

    public void PopClip()
    {
        Flush();
        _backend.PopClip();
    }

    /// <summary>Adds a graphic's mesh transformed by <paramref name="toScreen"/>, coloured by <paramref name="tint"/>.</summary>
    public void Add(UiMeshBuilder mesh, Texture2D? texture, in Matrix4x4 toScreen, Color32 tint, bool snap)
    {
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        if (verts.Length == 0 || idx.Length == 0) return;
        var atlas = GlyphAtlas.Shared;
        bool plain = texture is null;
        var tex = texture ?? atlas.Texture;
        if (tex != _texture && _vertexCount > 0) Flush();
        _texture = tex;
        Reserve(verts.Length, idx.Length);

        Vector2 shift = Vector2.Zero;
        if (snap)
        {
            var o = Vector3.Transform(Vector3.Zero, toScreen);
            shift = new Vector2(MathF.Round(o.X) - o.X, MathF.Round(o.Y) - o.Y);
        }
        bool tinted = tint != Color32.White;
        var white = atlas.WhiteUv;
        int baseIndex = _vertexCount;
        for (int i = 0; i < verts.Length; i++)
        {
            ref readonly var v = ref verts[i];
            var p = Vector3.Transform(v.Position, toScreen);
            ref var o = ref _vertices[_vertexCount++];
            o.Position = new Vector2(p.X + shift.X, p.Y + shift.Y);
            o.Uv = plain ? white : v.Uv;
            o.Color = tinted ? Color32.Multiply(v.Color, tint) : v.Color;
        }
        for (int i = 0; i < idx.Length; i++) _indices[_indexCount++] = baseIndex + idx[i];
    }

    public void Flush()
    {
        if (_indexCount == 0)
        {
            _vertexCount = 0;
            return;
        }
        _backend.DrawTriangles(_texture, _vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount));
        BatchCount++;
        VertexCount += _vertexCount;
        _vertexCount = 0;
        _indexCount = 0;
    }

    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
    }
}
