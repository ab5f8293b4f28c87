namespace Engine.UI;

/// <summary>How an <see cref="Image"/> draws its sprite.</summary>
public enum ImageType
{
    /// <summary>One quad, stretched (or aspect-fitted with preserve aspect).</summary>
    Simple = 0,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,

    /// <summary>Nine-slice borders with the centre repeated at the sprite's size.</summary>
    Tiled = 2,

    /// <summary>Part of the sprite, by <see cref="Image.FillAmount"/> along <see cref="Image.FillMethod"/>.</summary>
    Filled = 3,
}
