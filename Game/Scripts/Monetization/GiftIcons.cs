using Engine.Rendering;
using SimmerLine.Prefabs;
using SimmerLine.UI;

namespace SimmerLine.Monetization;

/// <summary>The icons of the reward kinds, from the game's pictures: the coin, the heart, the golden heart of
/// unlimited lives, the picture of each booster and the no-ads sign.</summary>
public static class GiftIcons
{
    /// <summary>The icon of <paramref name="type"/>; an unknown kind is the coin.</summary>
    public static Sprite For(GiftType type) => GameArt.Picture(GameArt.Gift(type), 256f);
}
