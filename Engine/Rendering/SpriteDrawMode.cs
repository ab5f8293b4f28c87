namespace Engine.Rendering;

/// <summary>How a <see cref="SpriteRenderer"/> fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple = 0,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced = 1,

    /// <summary>The sprite repeats to fill <see cref="SpriteRenderer.Size"/>.</summary>
    Tiled = 2,
}
