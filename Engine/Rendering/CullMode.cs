namespace Engine.Rendering;

/// <summary>Which faces of a mesh are skipped.</summary>
public enum CullMode
{
    /// <summary>Faces turned away from the camera are skipped (solid meshes).</summary>
    Back = 0,
    Front = 1,

    /// <summary>Both sides draw (sprites, quads, particles).</summary>
    Off = 2,
}
