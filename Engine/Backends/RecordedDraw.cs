using System.Collections.Generic;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>One mesh draw seen by the <see cref="RecordingRenderBackend"/>.</summary>
public sealed class RecordedDraw
{
    internal RecordedDraw(MeshDraw draw, int view, List<string> keywords)
    {
        Draw = draw;
        View = view;
        ActiveKeywords = keywords;
    }

    public MeshDraw Draw { get; }

    /// <summary>Index into <see cref="RecordingRenderBackend.Views"/>, -1 outside a view.</summary>
    public int View { get; }

    /// <summary>The shader's declared keywords that were on (material or global) for this draw.</summary>
    public IReadOnlyList<string> ActiveKeywords { get; }

    /// <summary>The value the shader sees for <paramref name="property"/>, resolved now (block, material, globals).</summary>
    public bool TryGetValue(string property, out ShaderValue value) =>
        ShaderValueLookup.TryResolve(ShaderProperty.ToId(property), Draw.Material, Draw.Block, out value);

    public override string ToString() => Draw.Mesh.Name + " with " + Draw.Material.Name + " (" + Draw.Shader.Name + ")";
}
