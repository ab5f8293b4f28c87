using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh draw handed to a backend inside a view. Values resolve block first, then material, then
/// the globals (<see cref="ShaderValueLookup"/>).</summary>
public readonly struct MeshDraw
{
    public MeshDraw(Mesh mesh, int subMesh, Material material, Shader shader, MaterialPropertyBlock? block, Matrix4x4 world, Renderer? renderer)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        Shader = shader;
        Block = block;
        World = world;
        Renderer = renderer;
    }

    public Mesh Mesh { get; }

    public int SubMesh { get; }

    public Material Material { get; }

    /// <summary>The program to draw with: the material's, or a replacement.</summary>
    public Shader Shader { get; }

    public MaterialPropertyBlock? Block { get; }

    /// <summary>Local to world.</summary>
    public Matrix4x4 World { get; }

    /// <summary>The renderer behind the draw (the first one of a joined draw), or null for meshes drawn directly.</summary>
    public Renderer? Renderer { get; }

    /// <summary>How many renderers' draws this one joins (see <see cref="RenderSettings.DynamicBatching"/>); 1 for a
    /// renderer drawn on its own.</summary>
    public int Joined { get; init; } = 1;
}
