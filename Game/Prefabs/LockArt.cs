using Engine.Resources;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The lock and key marks of the board, from the game's pictures (Game/Art/Board): a gold padlock on locked
/// pots, locked orders and the locked belt stretch, and a key under the plate that opens a locked order. Both are one
/// world unit across; draw them untinted. Shared until the engine resets.</summary>
public static class LockArt
{
    /// <summary>Layout pixels per world unit the marks are drawn for: about the size a pot's padlock takes on screen.</summary>
    public const float PixelsPerUnit = 120f;

    /// <summary>A gold padlock with a steel shackle, one unit across.</summary>
    public static Sprite Padlock => ArtLibrary.WorldSprite(GameArt.Padlock, 1f, PixelsPerUnit);

    /// <summary>A gold key lying left to right, one unit across.</summary>
    public static Sprite Key => ArtLibrary.WorldSprite(GameArt.Key, 1f, PixelsPerUnit);
}
