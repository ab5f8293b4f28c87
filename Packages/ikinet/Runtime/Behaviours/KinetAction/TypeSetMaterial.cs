namespace IKinet.Actions;

/// <summary>How a material property tween reaches its material.</summary>
public enum TypeSetMaterial
{
    /// <summary>A property block on this renderer only; its materials stay shared and untouched.</summary>
    MaterialPropertyBlock = 0,

    /// <summary>The renderer's shared material: every renderer using it changes.</summary>
    SharedMaterial = 1,

    /// <summary>A copy of the shared material, made at set-up and given to the renderer as its own.</summary>
    InstanceMaterial = 2,
}
