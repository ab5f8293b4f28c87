using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Scene-wide lighting settings the built-in shaders read. Reset with the engine.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.5f, 0.49f, 0.54f);

    static RenderSettings() => StaticReset.Register(static () =>
    {
        AmbientLight = DefaultAmbient;
        ShadowMapSize = 1024;
        DynamicBatching = true;
    });

    /// <summary>Light that reaches every surface, shadowed or not.</summary>
    public static Color AmbientLight { get; set; } = DefaultAmbient;

    /// <summary>When on, small meshes that follow each other in a view and draw alike (same material, shader,
    /// per-object values) are joined into one draw in world space. Their shaders then see identity model and normal
    /// matrices and world-space positions and normals. A run is joined once it stood still for a frame; while it
    /// moves its draws go one by one.</summary>
    public static bool DynamicBatching { get; set; } = true;

    /// <summary>Edge length in pixels of the engine's shadow map.</summary>
    public static int ShadowMapSize { get; set; } = 1024;
}
