using System.Numerics;
using Engine.Backends;
using Engine.Maths;
using Engine.UI.Typography;

namespace Engine.UI.Rendering;

/// <summary>Draws boxes and text straight to the UI backend, outside any canvas: the toasts and the
/// immediate-mode GUI. Positions go through a matrix from a y-up local space to screen pixels.</summary>
internal sealed class ImmediateDrawer
{
    private readonly CanvasBatcher _batcher = new();
    private readonly UiMeshBuilder _mesh = new();
    private readonly TextGenerator _generator = new();
    private readonly TextInfo _info = new();

    public TextGenerator Generator => _generator;

    public void Begin(IUiRenderBackend backend) => _batcher.Begin(backend);

    public void Flush() => _batcher.Flush();

    /// <summary>A filled rect from <paramref name="min"/> to <paramref name="max"/> in local units.</summary>
    public void Box(Vector2 min, Vector2 max, Color color, in Matrix4x4 toScreen)
    {
        _mesh.Clear();
        _mesh.AddQuad(min, max, Color32.From(color), Vector2.Zero, Vector2.One);
        _batcher.Add(_mesh, null, toScreen, Color32.White, false);
    }

    /// <summary>Lays out and draws text in a rect of <paramref name="size"/> whose bottom left is the local origin.</summary>
    public TextInfo Text(string text, Vector2 size, TextSettings settings, in Matrix4x4 toScreen)
    {
        settings.Size = size;
        settings.Pivot = Vector2.Zero;
        _generator.Generate(text, settings, _info);
        GlyphAtlas.Shared.ApplyIfChanged();
        _mesh.Clear();
        var m = _info.MeshInfo[0];
        for (int i = 0; i + 3 < m.VertexCount; i += 4)
            _mesh.AddQuad(new MeshVertex(m.Vertices[i], m.Colors32[i], m.Uvs[i]), new MeshVertex(m.Vertices[i + 1], m.Colors32[i + 1], m.Uvs[i + 1]),
                new MeshVertex(m.Vertices[i + 2], m.Colors32[i + 2], m.Uvs[i + 2]), new MeshVertex(m.Vertices[i + 3], m.Colors32[i + 3], m.Uvs[i + 3]));
        _batcher.Add(_mesh, GlyphAtlas.Shared.Texture, toScreen, Color32.White, true);
        return _info;
    }
}
