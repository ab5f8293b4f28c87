using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Drawing outside renderers: copies between textures and one-frame meshes.</summary>
public static class Graphics
{
    internal static readonly List<(Mesh Mesh, Matrix4x4 Matrix, Material Material, int Layer)> FrameMeshes = new();

    static Graphics() => StaticReset.Register(static () => FrameMeshes.Clear());

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> (null: the window) through
    /// <paramref name="material"/>, whose shader reads the source as "_MainTex" (null: a plain copy). Inside the
    /// render phase (image effects, camera callbacks) it happens at once; otherwise at the start of the next render
    /// phase, before any camera draws.</summary>
    public static void Blit(Texture? source, RenderTexture? destination, Material? material = null)
    {
        var pipeline = RenderPipeline.Active;
        if (pipeline is not null) pipeline.Blit(source, destination, material);
        else RenderRequests.Blits.Add((source, destination, material));
    }

    /// <summary>Draws <paramref name="mesh"/> in this frame's render phase for every camera that renders
    /// <paramref name="layer"/>, as if a renderer held it. Call it every frame it should show.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer = 0) =>
        FrameMeshes.Add((mesh, matrix, material, layer));
}
