/*
 * Holds the shipped sheet and the level files in the Resources folder to each other and to the
 * rules of play. One test regenerates every row and compares text, and a theory loads each
 * numbered level and checks its orders, pots, lines and belt against one another. The rest look
 * across the set, at pacing and at the level that introduces each mechanic, and one builds a real
 * board to see the bomb panel open. Tests that load the catalogue or the level library start a
 * TestHost first; reading the sheet alone needs none.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Tests.Gameplay;

namespace SimmerLine.Tests.Tool;

/// <summary>The shipped level sheet and the level files made from it: they agree, and every level is one the
/// board can play.</summary>
public sealed class ShippedLevelSetTests
{
    private static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Parses the file again on each call, so tests share no row objects.
    /// </summary>
    private static List<LevelSheet> ShippedSheet()
    {
        string path = Path.Combine(ResourceFolder, "LevelSheet.json");
        return LevelFiles.ReadSheet(File.ReadAllText(path), path);
    }

    /// <summary>
    /// The count is fixed instead of read from the sheet, and ShippedLevelPressureTests takes its
    /// cases from here too. The sheet may hold more than 120 rows; a level above that gets its own
    /// case only when this bound is raised.
    /// </summary>
    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= 120; n++) data.Add(n);
        return data;
    }

    [Fact]
    public void EveryShippedLevelFileIsTheGeneratorsOutputForItsSheetRow()
    {
        using var host = TestHost.Start();
        var catalogue = FoodCollection.LoadFromResources()!;
        var rows = ShippedSheet();
        // Rows must be numbered from 1 in file order, without gaps or repeats: 1, 2, 4 fails at
        // the third row. The spacing and first-appearance checks further down lean on this order.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.levelToEdit));
        Assert.True(rows.Count >= 120);

        var levels = new ToolGenLevel(catalogue).CreatAllLevelFromSheet(File.ReadAllText(Path.Combine(ResourceFolder, "LevelSheet.json")), "LevelSheet.json");
        foreach (var level in levels)
        {
            string file = Path.Combine(ResourceFolder, "Levels", LevelFiles.LibraryName(level.levelNumber));
            Assert.True(File.Exists(file), file + " is missing: run --gen-levels Game/Resources/LevelSheet.json Game/Resources/Levels");
            // The whole text is compared, so a change in the generator or in how WriteLevel
            // formats a level fails here until the files are regenerated, even when the sheet has
            // not changed.
            Assert.True(File.ReadAllText(file) == LevelFiles.WriteLevel(level),
                file + " differs from its sheet row: regenerate with --gen-levels Game/Resources/LevelSheet.json Game/Resources/Levels");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryShippedLevelIsPlayable(int number)
    {
        using var host = TestHost.Start();
        var catalogue = FoodCollection.LoadFromResources()!;
        var level = LevelDataContainer.LoadFromResources()!.GetLevelData(number);
        Assert.NotNull(level);
        Assert.Equal(number, level!.levelNumber);
        Assert.Empty(LevelDataCheck.Faults(level, catalogue));

        // This is the row the level carries itself, so the checks below compare the level with its
        // own settings and do not read the sheet.
        var row = level.LevelSheet!;
        var pots = level.hotSpots!;
        // Orders match the pots.
        Assert.Equal(row.requireHolder, pots.Length);
        Assert.Equal(row.requireQuantity, level.requiredFoods!.Count);
        // Each entry in requiredFoods is one order and the pots share them out in full, so 7
        // orders on 3 pots could be 3 + 2 + 2. With the next check, a level cannot have fewer
        // orders than pots.
        Assert.Equal(level.requiredFoods.Count, pots.Sum(p => p.countRequired));
        Assert.All(pots, p => Assert.True(p.countRequired >= 1, "every pot has an order"));

        // Enough foods for every order, and no food the orders do not take (it would clog the belt).
        var ordered = new Dictionary<int, int>();
        foreach (var order in level.requiredFoods) ordered[order.foodId] = ordered.GetValueOrDefault(order.foodId) + level.AmountFoodInOrder;
        var lines = level.Lines!;
        var inLines = new Dictionary<int, int>();
        foreach (var element in lines.SelectMany(l => l.Line))
        {
            // Bombs lie in the lines like foods but no order takes them, so they are excused from
            // the catalogue lookup and left out of the totals.
            Assert.True(element.foodId == FoodIds.Bomb || catalogue.GetFoodData(element.foodId) is not null, "food " + element.foodId + " is in the catalogue");
            if (element.foodId != FoodIds.Bomb) inLines[element.foodId] = inLines.GetValueOrDefault(element.foodId) + element.amount;
        }
        // Sorting by id makes the comparison independent of the order in which foods were met. It
        // is exact both ways: if orders need 12 of a food, 11 in the lines fails and so does 13,
        // and a food on only one side fails as well.
        Assert.Equal(ordered.OrderBy(p => p.Key), inLines.OrderBy(p => p.Key));
        Assert.All(lines, l => Assert.NotEmpty(l.Line));

        // The belt holds more than its locked section, and the mechanics name pots and lines that exist.
        Assert.True(row.maxCapacity > level.GetCountLimitConveyor() + level.AmountFoodInOrder,
            "capacity " + row.maxCapacity + " leaves room beside " + level.GetCountLimitConveyor() + " held places");
        // A negative result means that no pot is locked, which is why the need for a second pot is
        // checked from 0 up.
        int lockedPot = level.GetLockedIDPot(int.MaxValue);
        Assert.True(lockedPot < pots.Length, "locked pot " + lockedPot + " exists");
        if (lockedPot >= 0) Assert.True(pots.Length >= 2, "a locked pot leaves another pot open");
        // Key ids count from 1, so a key left at 0 fails; a level without keys passes.
        Assert.All(level.GetListMechanicByType(MechanicType.Key), k => Assert.InRange(k.KeyID, 1, int.MaxValue));
        // The strict comparison also rules out a level with no lines at all, since 0 < 0 is false.
        Assert.True(lines.Count(l => l.TypeLine == TypeLine.Ice) < lines.Length, "a line is free of ice");

        // Backgrounds and belts the board draws.
        Assert.InRange(level.IndexBackGround, -3, GameManager.PictureCycle - 1);
        Assert.InRange(level.indexSplinePath, 0, 3);
        // The opening levels ramp up on the rounded loop; their hard levels are played on a shorter belt of another shape.
        if (number <= 20 && level.tagLevel == TagLevel.Normal) Assert.Equal(0, level.indexSplinePath);
    }

    [Fact]
    public void TheSetRampsFromTutorialsAndSpacesItsHardLevels()
    {
        var rows = ShippedSheet();
        Assert.All(rows.Take(2), r => Assert.True(r.requireQuantity <= 3 && r.Mechanic.Length == 0 && r.sliceTime == 0, "level " + r.levelToEdit + " is a tutorial"));
        Assert.All(rows.Take(20), r => Assert.True(r.Mechanic.Length == 0, "level " + r.levelToEdit + " has no mechanic yet"));
        // Holds level numbers in sheet order, hard and super-hard together, so the loop below can
        // subtract neighbours: 7 and 9 pass, 7 and 8 do not.
        var hard = rows.Where(r => LevelGenerator.Tag(r.tagLevel) != TagLevel.Normal).Select(r => r.levelToEdit).ToList();
        Assert.Contains(rows, r => LevelGenerator.Tag(r.tagLevel) == TagLevel.SuperHard);
        // No two demanding levels in a row.
        for (int i = 1; i < hard.Count; i++) Assert.True(hard[i] - hard[i - 1] >= 2, "levels " + hard[i - 1] + " and " + hard[i] + " are both hard");

        // Each mechanic first appears as the headline of its own level, one at a time.
        var firstSeen = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        // Rows are visited from level 1 up, so TryAdd succeeds only at a mechanic's earliest level
        // and later uses are ignored. If Key were new in a row reading IceLine then Key, it would
        // sit at index 1 and fail.
        foreach (var row in rows)
        {
            var names = row.Mechanic.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            for (int i = 0; i < names.Length; i++)
                if (firstSeen.TryAdd(names[i], row.levelToEdit)) Assert.True(i == 0, names[i] + " first appears behind another mechanic in level " + row.levelToEdit);
        }
        // These must match the sheet's own spelling apart from case, so renaming a mechanic there
        // means changing it here as well.
        foreach (string name in new[] { "HiddenFood", "LinkFood", "IceLine", "LockedPot", "Key", "Shiper", "LockedLimitConveyor", "TNT" })
            Assert.True(firstSeen.ContainsKey(name), name + " is introduced");
        // Two mechanics that started in the same level would share a value and leave fewer
        // distinct levels than names.
        Assert.Equal(firstSeen.Count, firstSeen.Values.Distinct().Count());
    }

    [Fact]
    public void ABombLevelNamesItsBombsAndNoShippedLevelCarriesAnUnnamedMechanic()
    {
        using var host = TestHost.Start();
        var library = LevelDataContainer.LoadFromResources()!;
        foreach (var row in ShippedSheet())
        {
            var level = library.GetLevelData(row.levelToEdit)!;
            var names = row.Mechanic.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var mechanics = level.MechanicDatas!;
            Assert.DoesNotContain(mechanics, m => m.MechanicType == MechanicType.None);
            // Each name in the row makes one mechanic entry, repeats included: TNT, TNT, Key must
            // give three entries, two of them bombs, and two bomb elements in the lines.
            Assert.Equal(names.Length, mechanics.Count);
            int bombs = names.Count(n => n.Equals("TNT", StringComparison.OrdinalIgnoreCase));
            Assert.Equal(bombs, level.GetListMechanicByType(MechanicType.TNT).Count);
            Assert.Equal(bombs, level.Lines!.Sum(l => l.Line.Count(e => e.foodId == FoodIds.Bomb)));
            // The count is tested first because a row without mechanics has no names[0]. A bomb
            // listed behind another mechanic is not expected to head the level.
            if (bombs > 0 && names[0].Equals("TNT", StringComparison.OrdinalIgnoreCase))
                Assert.True(level.GetFristMechanic()!.MechanicType == MechanicType.TNT, "level " + row.levelToEdit + " heads with its bomb");
        }
    }

    [Fact]
    public void TheFirstBombLevelIntroducesTheBombOnScreen()
    {
        using var host = TestHost.Start();
        // Takes the first row whose leading mechanic is TNT, matching case here; First throws if
        // the sheet has none.
        int first = ShippedSheet().First(r => r.Mechanic.Split('\n')[0].Trim() == "TNT").levelToEdit;
        // BoardRig takes a zero-based index while the sheet counts from 1, hence the subtraction.
        var rig = BoardRig.Prepare(host, first - 1);
        ServiceLocator.Global.Register<ILifeService>(rig.Services.Lives);
        // The screen is built before the board because building the board is what opens the panel,
        // and the panel checked below belongs to this screen.
        var screen = InLevelScreen.Build();
        rig.Build(LevelDataContainer.LoadFromResources()!);

        var popup = screen.popupNewMechanic!;
        Assert.True(popup.IsOpen, "the new-mechanic panel opens on level " + first);
        Assert.Equal("Bomb", popup.nameMechanic!.Value);
        Assert.Contains("bomb", popup.detailMechanic!.Value, StringComparison.OrdinalIgnoreCase);
        Assert.Same(SimmerLine.Prefabs.GameArt.Picture(SimmerLine.Prefabs.GameArt.BombFeature), popup.iconMechanic!.Sprite);
        // Showing the panel is not enough: after the build the data service must also report the
        // mechanic as unlocked.
        Assert.True(rig.Services.Data.CheckUnlockMechanic(MechanicType.TNT));
    }
}
