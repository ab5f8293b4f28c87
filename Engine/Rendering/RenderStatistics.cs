namespace Engine.Rendering;

/// <summary>What the last render phase drew, for benchmarks and budgets: mesh draws and triangles, in total and in
/// the views of cameras that draw into a texture (shadow maps, buffers).</summary>
public static class RenderStatistics
{
    /// <summary>Mesh draws of the last rendered frame (UI batches not counted).</summary>
    public static int Draws { get; internal set; }

    /// <summary>Triangles of those draws.</summary>
    public static int Triangles { get; internal set; }

    /// <summary>The draws made into render textures (shadow maps, buffers) among <see cref="Draws"/>.</summary>
    public static int OffscreenDraws { get; internal set; }

    /// <summary>The triangles of <see cref="OffscreenDraws"/>.</summary>
    public static int OffscreenTriangles { get; internal set; }

    internal static void Reset()
    {
        Draws = Triangles = OffscreenDraws = OffscreenTriangles = 0;
    }

    internal static void Count(Mesh mesh, int subMesh, bool offscreen)
    {
        int triangles = mesh.GetIndexCount(subMesh) / 3;
        Draws++;
        Triangles += triangles;
        if (!offscreen) return;
        OffscreenDraws++;
        OffscreenTriangles += triangles;
    }
}
