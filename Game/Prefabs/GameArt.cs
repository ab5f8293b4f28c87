using System;
using System.Collections.Generic;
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
    public const string Broth = "Board/Broth";
    public const string BrothGolden = "Board/BrothGolden";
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

    /// <summary>The "New Feature!" picture of the bomb mechanic (<see cref="MechanicType.TNT"/>).</summary>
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

    /// <summary>Rasterizes, on worker threads, the pictures the screens ask for at the sizes they ask for them, so the
    /// first screens built do not pay for them one after the other. A picture missing from the list is still made when
    /// asked for; one listed and never used costs only its pixels.</summary>
    public static void PrepareScreens()
    {
        var sizes = new List<(string Name, int Width, int Height)>();
        float scale = ArtLibrary.PixelScale;
        void Add(string name, float width)
        {
            var natural = ArtLibrary.NaturalSize(name);
            float height = natural.X > 0f && natural.Y > 0f ? width * natural.Y / natural.X : width;
            sizes.Add((name, (int)MathF.Ceiling(width * scale), (int)MathF.Ceiling(height * scale)));
        }
        foreach (BoosterType type in Enum.GetValues<BoosterType>()) Add(Booster(type), 256f);
        foreach (GiftType type in Enum.GetValues<GiftType>()) Add(Gift(type), 256f);
        foreach (MechanicType type in Enum.GetValues<MechanicType>())
            if (Mechanic(type) is { } mechanic) { Add(mechanic, ScreenPictureSize); Add(mechanic, 150f); }
        for (int rank = 0; rank < 3; rank++) Add(CoinPack(rank, 3), 270f);
        foreach (var (name, width) in ScreenSizes) Add(name, width);
        // The board's pictures, at the sizes the first board asks for them (ArtLibrary.WorldSprite's and
        // BoardArt.Sliced's pixel sizes).
        void AddWorld(string name, float width, float pixelsPerUnit)
        {
            var natural = ArtLibrary.NaturalSize(name);
            float aspect = natural.X > 0f && natural.Y > 0f ? natural.Y / natural.X : 1f;
            float ppu = pixelsPerUnit * scale;
            sizes.Add((name, Math.Max(2, (int)MathF.Ceiling(width * ppu)), Math.Max(2, (int)MathF.Ceiling(width * aspect * ppu))));
        }
        foreach (var broth in PotPrefab.Broths) AddWorld(broth, PotPrefab.BrothWidth, PotPrefab.BrothPixelsPerUnit);
        AddWorld(BrothBubble, 1f, BoardEffects.EffectPixelsPerUnit);
        AddWorld(Steam, 1f, BoardEffects.EffectPixelsPerUnit);
        AddWorld(CoverKnob, BoardPrefabs.KnobWidth, LockArt.PixelsPerUnit);
        AddWorld(Padlock, 1f, LockArt.PixelsPerUnit);
        AddWorld(Key, 1f, LockArt.PixelsPerUnit);
        foreach (var sliced in new[] { Plate, Cover, Ice }) Add(sliced, 128f);
        ArtLibrary.Prepare(sizes);
    }

    // The other pictures of the screens with the width they are drawn for.
    private static readonly (string Name, float Width)[] ScreenSizes =
    [
        (Lock, 256f), (Lock, 128f), (Gear, 128f), (Star, 256f), (Star, 64f), (Star, 160f), (StarEmpty, 160f), (Coin, 128f),
        (Coin, 84f), (Coin, 70f), (Heart, 84f), (Heart, 240f), (Heart, 128f), (Plus, 96f), (Revive, 360f), (NoAds, 400f),
        (NoAds, 270f), (GiftBox, ScreenPictureSize), (Booster(BoosterType.PickUnit), 150f), (Booster(BoosterType.PickRequire), 150f),
        (MenuBackdrop, 1080f), (Steam, 128f), (Home, 128f), (Bag, 128f), (Trophy, 128f),
    ];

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
        MechanicType.TNT => BombFeature,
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
