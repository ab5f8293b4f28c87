namespace Engine.Rendering;

/// <summary>A simpler stand-in of a mesh (see <see cref="Mesh.DetailLevels"/>): drawn instead of it while one local
/// unit of the mesh covers at most <paramref name="MaxPixelsPerUnit"/> pixels in the view that draws it.</summary>
public readonly record struct MeshDetail(Mesh Mesh, float MaxPixelsPerUnit);
