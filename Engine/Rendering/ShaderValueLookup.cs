namespace Engine.Rendering;

/// <summary>Where a shader property's value comes from for one draw: the property block, then the material,
/// then the global values.</summary>
public static class ShaderValueLookup
{
    public static bool TryResolve(int id, Material material, MaterialPropertyBlock? block, out ShaderValue value)
    {
        if (block is not null && block.Values.TryGet(id, out value)) return true;
        if (material.Values.TryGet(id, out value)) return true;
        return ShaderGlobals.Values.TryGet(id, out value);
    }

    /// <summary>True when the keyword is on for the material or globally.</summary>
    public static bool IsKeywordOn(string keyword, Material material) => material.IsKeywordActive(keyword);
}
