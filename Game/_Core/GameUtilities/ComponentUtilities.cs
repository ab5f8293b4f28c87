using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace GameUtilities;

/// <summary>Two layout helpers for UI images and rectangles.</summary>
public static class ComponentUtilities
{
    /// <summary>Sizes <paramref name="image"/> to its sprite's aspect within a square of <paramref name="maxSize"/>,
    /// with collapsed anchors; nothing without a sprite.</summary>
    public static void SetMaxSize(Image image, float maxSize)
    {
        var sprite = image.Sprite;
        if (sprite is null || image.SceneObject.RectTransform is not { } rect) return;
        rect.AnchorMax = rect.AnchorMin;
        float height = sprite.Rect.Height;
        float a = height > 0f ? sprite.Rect.Width / height : 1f;
        rect.SizeDelta = a > 1f ? new Vector2(maxSize, maxSize / a) : new Vector2(a * maxSize, maxSize);
        image.SetVerticesDirty();
    }

    /// <summary>Makes <paramref name="rect"/> fill its parent: full anchors, no offsets, unit scale.</summary>
    public static void ResetRectTransform(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.One;
    }
}
