namespace Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    Point = 0,
    Bilinear = 1,

    /// <summary>Bilinear within and between mipmap levels; the backend makes the mipmaps.</summary>
    Trilinear = 2,
}
