using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture, with a pivot and nine-slice borders, in texture pixels
/// (rect origin at the top left of the texture).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite over the whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);

    /// <summary>A sprite over all of the PNG file at <paramref name="path"/> (see <see cref="Texture2D.LoadPng"/>).</summary>
    public static Sprite Load(string path, float pixelsPerUnit = 100f, Vector4 border = default) =>
        Create(Texture2D.LoadPng(path), pixelsPerUnit, border);

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>The sprite's pixels in the texture.</summary>
    public Rect Rect { get; }

    /// <summary>Normalized pivot (0,0 bottom left, 1,1 top right).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The transparent margin an atlas packer trimmed off the drawn pixels, in pixels: left, bottom, right,
    /// top. Images that honour it (the framework's mirrored image) draw that much inside their rect; the engine's own
    /// image and sprite renderer draw the rect whole.</summary>
    public Vector4 Padding { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => "Sprite " + Name;
}
