using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh draw collected for a camera, with its sort keys.</summary>
internal struct DrawItem
{
    public Renderer? Renderer;
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public MaterialPropertyBlock? Block;
    public Matrix4x4 World;
    public int Queue;
    public int MaterialId;
    public int SortingLayer;
    public int SortingOrder;

    /// <summary>Distance along the camera's forward axis.</summary>
    public float Depth;

    /// <summary>Collection order, the last tie-breaker so equal keys keep a stable order.</summary>
    public int Sequence;
}
