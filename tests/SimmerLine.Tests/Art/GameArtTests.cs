/*
 * Checks the game's pictures from two sides: the files that ArtLibrary finds must draw and carry a
 * licence, and the names that GameArt gives out must exist among them. Pictures supplies the first
 * set from the folder, NamedPictures the second from enums and constants. The remaining tests pin
 * how GameArt chooses a name for a mechanic, a coin pack or a setting.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Resources;
using SimmerLine.Data.Model;
using SimmerLine.Prefabs;
using SimmerLine.UI;

namespace SimmerLine.Tests.Art;

public sealed class GameArtTests
{
    /// <summary>
    /// Names come from the folder itself, so a newly added picture is tested without a change here.
    /// </summary>
    public static TheoryData<string> Pictures()
    {
        var data = new TheoryData<string>();
        foreach (string name in ArtLibrary.Names()) data.Add(name);
        return data;
    }

    [Fact]
    public void The_art_folder_ships_next_to_the_game()
    {
        Assert.NotNull(ArtLibrary.Folder);
        Assert.True(File.Exists(Path.Combine(ArtLibrary.Folder!, "LICENSE.md")));
        Assert.NotEmpty(ArtLibrary.Names());
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_shipped_picture_draws_carries_its_licence_and_no_text(string name)
    {
        // The result is not used, so a picture that cannot be drawn fails the test only through an
        // exception.
        ArtLibrary.Check(name);

        string svg = Path.Combine(ArtLibrary.Folder!, name + ".svg");
        // A picture without an SVG file ends here; the licence and text checks read SVG source.
        if (!File.Exists(svg)) return;
        string text = File.ReadAllText(svg);
        bool ours = text.Contains("Drawn for Simmer Line; see Game/Art/LICENSE.md.", StringComparison.Ordinal);
        Assert.True(ours || File.Exists(Path.Combine(ArtLibrary.Folder!, name + "-LICENSE.txt")),
            name + " says neither that it was drawn for the game nor where its licence is.");
        // Text in a picture would depend on the machine's fonts; labels are the game's own texts.
        Assert.DoesNotContain("<text", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Walks the enum values, so a new booster, mechanic, gift or setting is covered as soon as it
    /// is declared.
    /// </summary>
    public static IEnumerable<object[]> NamedPictures()
    {
        foreach (BoosterType type in Enum.GetValues<BoosterType>()) yield return [GameArt.Booster(type)];
        // Mechanics without a picture give null and are skipped here; the test of the mechanics
        // allows that for None alone.
        foreach (MechanicType type in Enum.GetValues<MechanicType>())
            if (GameArt.Mechanic(type) is { } name) yield return [name];
        foreach (GiftType type in Enum.GetValues<GiftType>()) yield return [GameArt.Gift(type)];
        foreach (SettingIcon setting in Enum.GetValues<SettingIcon>())
        {
            yield return [GameArt.Setting(setting, true)];
            yield return [GameArt.Setting(setting, false)];
        }
        for (int rank = 0; rank < 3; rank++) yield return [GameArt.CoinPack(rank, 3)];
        // Takes in public string constants only; a static readonly field is not a literal and
        // would be passed over.
        foreach (var field in typeof(GameArt).GetFields())
            if (field.IsLiteral && field.FieldType == typeof(string)) yield return [(string)field.GetRawConstantValue()!];
    }

    [Theory]
    [MemberData(nameof(NamedPictures))]
    public void Every_picture_the_game_names_exists(string name) => Assert.True(ArtLibrary.Exists(name), name + " is not in Game/Art.");

    [Fact]
    public void Every_mechanic_but_none_has_its_own_picture()
    {
        var seen = new HashSet<string>();
        foreach (MechanicType type in Enum.GetValues<MechanicType>())
        {
            string? name = GameArt.Mechanic(type);
            if (type == MechanicType.None) Assert.Null(name);
            else Assert.True(name is not null && seen.Add(name), type + " shares or lacks a picture.");
        }
        Assert.Equal(GameArt.BombFeature, GameArt.Mechanic(MechanicType.TNT));
    }

    /// <summary>
    /// The first pack is the pile, the last the cauldron, and those between are pots. A lone pack,
    /// rank 0 of 1, is both first and last and gets the pile. A rank past the end, 9 of 5, stays at
    /// the cauldron.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Shop/CoinsPile")]
    [InlineData(1, 3, "Shop/CoinsPot")]
    [InlineData(2, 3, "Shop/CoinsCauldron")]
    [InlineData(0, 1, "Shop/CoinsPile")]
    [InlineData(1, 2, "Shop/CoinsCauldron")]
    [InlineData(2, 5, "Shop/CoinsPot")]
    [InlineData(4, 5, "Shop/CoinsCauldron")]
    [InlineData(9, 5, "Shop/CoinsCauldron")]
    public void Coin_packs_grow_with_their_rank(int rank, int packs, string expected) =>
        Assert.Equal(expected, GameArt.CoinPack(rank, packs));

    /// <summary>
    /// The off name is the on name with "Off" added: Settings/Sound becomes Settings/SoundOff.
    /// </summary>
    [Theory]
    [InlineData(SettingIcon.Sound, true, "Settings/Sound")]
    [InlineData(SettingIcon.Sound, false, "Settings/SoundOff")]
    [InlineData(SettingIcon.Music, false, "Settings/MusicOff")]
    [InlineData(SettingIcon.Vibration, true, "Settings/Vibration")]
    public void A_setting_wears_its_off_picture_when_off(SettingIcon setting, bool on, string expected) =>
        Assert.Equal(expected, GameArt.Setting(setting, on));
}
