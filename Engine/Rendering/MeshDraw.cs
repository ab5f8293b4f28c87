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

    /// <summary>The renderer behind the draw, or null for meshes drawn directly.</summary>
    public Renderer? Renderer { get; }
}
