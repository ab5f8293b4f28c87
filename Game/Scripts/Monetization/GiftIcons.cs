using Engine.Maths;
using Engine.Rendering;
using SimmerLine.Scenes;
using SimmerLine.UI;

namespace SimmerLine.Monetization;

/// <summary>The icons of the reward kinds, drawn in code in the game's palette: a gold coin, a red heart, a
/// golden heart for unlimited lives and one star per booster. Made once per engine run.</summary>
public static class GiftIcons
{
    private static readonly Sprite?[] Cache = new Sprite?[7];

    public static Sprite For(GiftType type)
    {
        int i = (int)type;
        if ((uint)i >= (uint)Cache.Length) i = 0;
        if (Cache[i] is { } s && s.Texture.IsAlive) return s;
        return Cache[i] = Sprite.Create(Make((GiftType)i), 100f);
    }

    private static Texture2D Make(GiftType type) => type switch
    {
        GiftType.Heart => GeneratedTextures.Heart(128, ScreenStyle.Chili),
        GiftType.HeartUnlimited => GeneratedTextures.Heart(128, ScreenStyle.Gold),
        GiftType.CleanFood => GeneratedTextures.Star(128, 5, ScreenStyle.Leaf),
        GiftType.PickHotPot => GeneratedTextures.Star(128, 5, ScreenStyle.Broth),
        GiftType.Shuffle => GeneratedTextures.Star(128, 6, Color.FromBytes(0x4C, 0x8E, 0xD9)),
        GiftType.NoAds => GeneratedTextures.Ring(128, 14f, ScreenStyle.Chili),
        _ => Coin(),
    };

    // A gold disc with a darker inner rim, so it reads as a coin rather than a dot.
    private static Texture2D Coin()
    {
        var disc = GeneratedTextures.Circle(128, ScreenStyle.Gold);
        var rim = GeneratedTextures.Ring(96, 8f, Color.FromBytes(0xC9, 0x86, 0x1A));
        var d = disc.Pixels;
        var r = rim.Pixels;
        for (int y = 0; y < 96; y++)
            for (int x = 0; x < 96; x++)
            {
                int src = (y * 96 + x) * 4;
                int dst = ((y + 16) * 128 + x + 16) * 4;
                float a = r[src + 3] / 255f;
                for (int c = 0; c < 3; c++) d[dst + c] = (byte)(d[dst + c] * (1f - a) + r[src + c] * a + 0.5f);
            }
        disc.Apply();
        return disc;
    }
}
