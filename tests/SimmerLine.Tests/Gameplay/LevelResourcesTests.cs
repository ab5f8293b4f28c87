/*
 * Loads level libraries and catalogues through the resource system and checks both their content
 * and the errors logged on the way. The host is started before any load, because its captured log
 * lines are what the tests read. Two tests use the default resources, one asks for a library that
 * does not exist, and one swaps the resource root for a temporary folder. That root is shared
 * static state, so it has to be put back afterwards.
 */
using System;
using System.IO;
using System.Linq;
using Engine.Logging;
using Engine.Resources;

namespace SimmerLine.Tests.Gameplay;

/// <summary>The shipped level library and catalogues, and how broken level files are reported.</summary>
public sealed class LevelResourcesTests
{
    [Fact]
    public void TheShippedLibraryLoadsEveryLevelCleanly()
    {
        using var host = TestHost.Start();
        var catalogue = FoodCollection.LoadFromResources();
        var library = LevelDataContainer.LoadFromResources();

        Assert.NotNull(catalogue);
        Assert.NotNull(library);
        Assert.Empty(host.Lines(LogLevel.Error));
        var set = library!.GetLevelSetData(0)!;
        // Sorting first means the order of entries is not tested, but a missing or repeated number
        // fails.
        Assert.Equal(Enumerable.Range(1, 120), set.levels.Select(l => l.levelNumber).OrderBy(n => n));
        foreach (var level in set.levels)
            Assert.True(LevelDataCheck.Faults(level, catalogue).Count == 0, "level " + level.levelNumber + ": " + string.Join("; ", LevelDataCheck.Faults(level, catalogue)));
        // Past the end the loop finds its levels.
        Assert.Equal(62, library.GetLevelData(121)!.levelNumber);
        // A repeated load returns the same instance, and the count below shows that it did not
        // append the levels a second time.
        Assert.Same(library, LevelDataContainer.LoadFromResources());
        Assert.Equal(120, library.GetLevelSetData(0)!.levels.Count);
    }

    [Fact]
    public void TheShippedBoosterCatalogueHoldsOneEntryPerBoosterInTypeOrder()
    {
        using var host = TestHost.Start();
        var boosters = BoosterCollection.LoadFromResources()!;
        Assert.Equal(new[] { "PickRequire", "PickUnit", "Shuffle", "Freeze" }, boosters.boosterDatas.Select(b => b.nameBooster));
        Assert.Equal(8, boosters.GetLevelUnlock((int)SimmerLine.Data.Model.BoosterType.PickUnit));
        // 9 matches no booster entry, and the lookup then answers 0 instead of failing.
        Assert.Equal(0, boosters.GetLevelUnlock(9));
        Assert.Equal("Key", boosters.GetMechanicConfigData(MechanicType.Key)!.nameMechanic);
        Assert.Null(boosters.GetMechanicConfigData(MechanicType.None));
    }

    [Fact]
    public void ABrokenLevelFileIsReportedByNameAndLeftOut()
    {
        // The random part of the name keeps runs at the same time from sharing a folder.
        string root = Path.Combine(Path.GetTempPath(), "simmerline-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Set"));
        File.WriteAllText(Path.Combine(root, "Library.json"), "{\"levelSets\":[{\"LevelID\":0,\"levelFolder\":\"Set\"}]}");
        // The value after countRequired is missing, so this file fails as JSON; the next one
        // parses, but its content is faulty.
        File.WriteAllText(Path.Combine(root, "Set", "Level_001.json"), "{\"levelNumber\": 1, \"hotSpots\": [ {\"countRequired\": }");
        // One order of 3 needs three of food 1 and the line holds 2. Level 3 differs only in its
        // number and in holding 3, so it is the one that passes.
        File.WriteAllText(Path.Combine(root, "Set", "Level_002.json"),
            "{\"levelNumber\": 2, \"AmountFoodInOrder\": 3, \"requiredFoods\": [{\"foodId\": 1}], \"hotSpots\": [{\"countRequired\": 1}],"
            + " \"Lines\": [{\"Line\": [{\"foodId\": 1, \"amount\": 2}]}], \"LevelSheet\": {\"maxCapacity\": 10}}");
        File.WriteAllText(Path.Combine(root, "Set", "Level_003.json"),
            "{\"levelNumber\": 3, \"AmountFoodInOrder\": 3, \"requiredFoods\": [{\"foodId\": 1}], \"hotSpots\": [{\"countRequired\": 1}],"
            + " \"Lines\": [{\"Line\": [{\"foodId\": 1, \"amount\": 3}]}], \"LevelSheet\": {\"maxCapacity\": 10}}");
        using var host = TestHost.Start();
        try
        {
            // The default root is removed first, so that the name Library can only resolve to the
            // temporary folder.
            Resources.ClearRoots();
            Resources.AddRoot(root);
            var library = LevelDataContainer.LoadFromResources("Library")!;

            var errors = host.Lines(LogLevel.Error);
            Assert.Contains(errors, e => e.Contains("Level_001.json", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Contains("Set/Level_002.json", StringComparison.Ordinal)
                && e.Contains("the orders need 3 of food 1 but the lines hold 2", StringComparison.Ordinal));
            Assert.Equal(new[] { 3 }, library.GetLevelSetData(0)!.levels.Select(l => l.levelNumber));
        }
        finally
        {
            // This runs even when an assertion fails; otherwise later tests would look for their
            // resources in a deleted folder.
            Resources.ClearRoots();
            Resources.AddRoot(new Engine.EngineOptions().ResourceRoot);
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void AMissingLibraryIsAClearError()
    {
        using var host = TestHost.Start();
        Assert.Null(LevelDataContainer.LoadFromResources("NoSuchLibrary"));
        // The message must give the path with its folder and extension, though the caller passed
        // only the bare name.
        Assert.Contains(host.Lines(LogLevel.Error), e => e.Contains("Resources/NoSuchLibrary.json", StringComparison.Ordinal));
    }
}
