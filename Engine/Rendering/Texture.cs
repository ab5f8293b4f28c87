using Engine.Core;

namespace Engine.Rendering;

/// <summary>What every texture a shader can sample has in common: a size in pixels, sampling settings and a
/// run-unique id that backends key their GPU copies by. Destroying one lets backends free their copy.</summary>
public abstract class Texture : EngineObject
{
    protected Texture(string name) => Name = name;

    /// <summary>A number unique to this texture for the run; backends key their uploads by it.</summary>
    public int Id => InstanceId;

    public override string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>A plain white 4 x 4 texture, the value of a texture property that was never set.</summary>
    public static Texture2D White => Texture2D.WhiteTexture;
}
