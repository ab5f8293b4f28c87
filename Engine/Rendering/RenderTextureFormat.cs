namespace Engine.Rendering;

/// <summary>The pixel format of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    ARGB32 = 0,

    /// <summary>Whatever the backend draws best; the same as <see cref="ARGB32"/>.</summary>
    Default = 1,

    /// <summary>One 8-bit channel (red): masks and shadow maps.</summary>
    R8 = 2,

    /// <summary>One 16-bit float channel.</summary>
    RHalf = 3,

    /// <summary>One 32-bit float channel.</summary>
    RFloat = 4,

    /// <summary>16-bit float red, green, blue and alpha.</summary>
    ARGBHalf = 5,

    /// <summary>Depth only, sampled as one channel.</summary>
    Depth = 6,
}
