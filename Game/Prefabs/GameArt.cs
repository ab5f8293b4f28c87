using System.Numerics;
using Engine.Rendering;
using Engine.Resources;
using SimmerLine.Data.Model;
using SimmerLine.UI;

namespace SimmerLine.Prefabs;

/// <summary>The names of the game's pictures in Game/Art (see its README), in one place, and which picture stands for
/// which booster, mechanic, reward, setting and coin pack. Load them with <c>Engine.Resources.ArtLibrary</c>.</summary>
public static class GameArt
{
    public const string Coin = "Icons/Coin";
    public const string Heart = "Icons/Heart";
    public const string HeartUnlimited = "Icons/HeartUnlimited";
    public const string Plus = "Icons/Plus";
    public const string Star = "Icons/Star";
    public const string StarEmpty = "Icons/StarEmpty";
    public const string Lock = "Icons/Lock";
    public const string Gear = "Icons/Gear";
    public const string Home = "Icons/Home";
    public const string Bag = "Icons/Bag";
    public const string Trophy = "Icons/Trophy";

    public const string Plate = "Board/Plate";
    public const string Cover = "Board/Cover";
    public const string CoverKnob = "Board/CoverKnob";
    public const string Ice = "Board/Ice";
    public const string Bomb = "Board/Bomb";
    public const string Key = "Board/Key";
    public const string Padlock = "Board/Padlock";
    public const string Steam = "Board/Steam";
    public const string BrothBubble = "Board/Bubble";
    public const string Tick = "Board/Tick";

    public const string MenuBackdrop = "Menu/Backdrop";

    public const string Revive = "Popups/Revive";
    public const string BuyLives = "Popups/BuyLives";
    public const string NoAds = "Popups/NoAds";
    public const string HardLevel = "Popups/HardLevel";
    public const string Update = "Popups/Update";
    public const string GiftBox = "Popups/Gift";

    /// <summary>The nine-slice border, in picture units of 128, of the pictures that stretch (plate, cover, ice).</summary>
    public const float StretchBorder = 40f;

    /// <summary>The "New Feature!" picture of the bomb, which comes with its food rather than a mechanic entry.</summary>
    public const string BombFeature = "Mechanics/Bomb";

    /// <summary>The largest size, in layout units, a picture is drawn at on the screens: sprites from
    /// <see cref="Picture"/> are rasterized for it, so they stay sharp up to it.</summary>
    public const float ScreenPictureSize = 320f;

    /// <summary>A UI sprite of picture <paramref name="name"/> for drawing up to <paramref name="width"/> layout
    /// units wide (its height follows the picture), shared until the engine resets.</summary>
    public static Sprite Picture(string name, float width = ScreenPictureSize)
    {
        var natural = ArtLibrary.NaturalSize(name);
        float height = natural.X > 0f && natural.Y > 0f ? width * natural.Y / natural.X : width;
        return ArtLibrary.Sprite(name, new Vector2(width, height));
    }

    /// <summary>What the booster does, as a picture.</summary>
    public static string Booster(BoosterType type) => type switch
    {
        BoosterType.PickRequire => "Boosters/Fill",
        BoosterType.PickUnit => "Boosters/Serve",
        BoosterType.Shuffle => "Boosters/Shuffle",
        _ => "Boosters/Freeze",
    };

    /// <summary>The "New Feature!" picture of a mechanic; null for <see cref="MechanicType.None"/> and unknown values.</summary>
    public static string? Mechanic(MechanicType type) => type switch
    {
        MechanicType.Key => "Mechanics/Key",
        MechanicType.HiddenFood => "Mechanics/HiddenFood",
        MechanicType.LinkFood => "Mechanics/LinkedFood",
        MechanicType.IceLine => "Mechanics/Ice",
        MechanicType.LockedPot => "Mechanics/LockedPot",
        MechanicType.Shiper => "Mechanics/Courier",
        MechanicType.LockedLimitConveyor => "Mechanics/LockedBelt",
        _ => null,
    };

    /// <summary>The icon a granted reward flies as: the coin, a heart, or the booster it grants.</summary>
    public static string Gift(GiftType type) => type switch
    {
        GiftType.CleanFood => Booster(BoosterType.PickUnit),
        GiftType.PickHotPot => Booster(BoosterType.PickRequire),
        GiftType.Shuffle => Booster(BoosterType.Shuffle),
        GiftType.NoAds => NoAds,
        GiftType.Heart => Heart,
        GiftType.HeartUnlimited => HeartUnlimited,
        _ => Coin,
    };

    /// <summary>A settings toggle's icon, on or off.</summary>
    public static string Setting(SettingIcon setting, bool on) => "Settings/" + setting switch
    {
        SettingIcon.Music => "Music",
        SettingIcon.Vibration => "Vibration",
        _ => "Sound",
    } + (on ? "" : "Off");

    /// <summary>The coin pack picture for a pack's place among the coin packs by size (0 the smallest of
    /// <paramref name="packs"/>): the pile, the pot and the cauldron spread over however many packs there are.</summary>
    public static string CoinPack(int rank, int packs)
    {
        string[] tiers = ["Shop/CoinsPile", "Shop/CoinsPot", "Shop/CoinsCauldron"];
        if (packs <= 1 || rank <= 0) return tiers[0];
        if (rank >= packs - 1) return tiers[^1];
        int tier = 1 + (rank - 1) * (tiers.Length - 2) / System.Math.Max(1, packs - 2);
        return tiers[System.Math.Clamp(tier, 1, tiers.Length - 2)];
    }
}
