namespace Engine.Rendering;

/// <summary>How a shader's output mixes with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces the pixel.</summary>
    Opaque = 0,

    /// <summary>Mixes by the output's alpha.</summary>
    Alpha = 1,

    /// <summary>Colour already multiplied by alpha.</summary>
    Premultiplied = 2,

    /// <summary>Adds the output, scaled by its alpha (glows, sparks).</summary>
    Additive = 3,

    /// <summary>Multiplies the pixel by the output.</summary>
    Multiply = 4,
}
