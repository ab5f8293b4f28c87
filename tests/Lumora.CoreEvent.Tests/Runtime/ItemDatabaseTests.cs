/*
 * Covers looking up items by id through linked databases, the choice of the global database, and
 * the small reward types with their amount text. Databases are built in memory and linked directly
 * or through a wrapper. Tests that read the log or the global database start a host first.
 */
using System.Collections.Generic;
using Engine.Logging;
using Lumora.Common;
using Lumora.CoreEvent.Runtime;

namespace Lumora.CoreEvent.Tests;

public class ItemDatabaseTests
{
    private static ItemDatabaseSO Database(params string[] ids)
    {
        // With globalDatabase off, these helpers do not compete for the shared
        // GlobalEventConfig.DatabaseItemConfig.
        var db = new ItemDatabaseSO { globalDatabase = false };
        foreach (string id in ids) db.itemConfigs.Add(new ItemConfig { itemId = id, itemName = id + " name" });
        return db;
    }

    [Fact]
    public void An_id_without_a_row_is_asked_of_the_linked_chain_which_ends_at_a_database_without_a_link()
    {
        var last = Database("Heart");
        var middle = Database("Coin");
        // One link goes through a wrapper and the other points straight at a database, so a lookup
        // for "Heart" has to follow both kinds.
        middle.linkedDatabase = new AssetDatabaseItemConfig { target = last };
        var first = Database("Coin", "Shuffle");
        first.linkedDatabase = middle;

        Assert.Equal("Heart name", first.GetItemName("Heart"));
        Assert.Equal("Description for Heart name", first.GetItemDescription("Heart"));
        // "Coin" exists in the first two databases; the nearest row wins.
        Assert.Same(first.itemConfigs[0], first.GetItemConfig("Coin"));
        Assert.Equal("", first.GetItemName("Missing"));
        Assert.Equal("", first.GetItemDescription("Missing"));
        Assert.Null(first.GetIcon("Missing"));
        Assert.Null(first.GetItemConfig("coin")); // ids match exactly
    }

    [Fact]
    public void A_loop_of_linked_databases_is_reported_once_and_stops()
    {
        using var host = TestHost.Start();
        var a = Database("Coin");
        var b = Database("Heart");
        // The loop runs from a to b and back to a through a wrapper, so it has to be recognised by
        // the database behind the wrapper.
        a.linkedDatabase = b;
        b.linkedDatabase = new AssetDatabaseItemConfig { target = a };

        Assert.Null(a.GetItemConfig("Missing"));
        Assert.Null(a.GetItemConfig("Other"));
        // "Heart" is still found because b is asked before the loop closes.
        Assert.Equal("Heart name", a.GetItemName("Heart"));
        Assert.Single(host.Lines(LogLevel.Error));
        var self = Database();
        self.linkedDatabase = self;
        Assert.Null(self.GetItemConfig("Missing"));
        // A database linked to itself is a separate loop and adds its own error to the first one.
        Assert.Equal(2, host.Lines(LogLevel.Error).Count);
    }

    [Fact]
    public void Only_the_unlimited_lives_item_counts_time_and_the_first_global_database_stays()
    {
        using var host = TestHost.Start();
        var db = Database();
        Assert.True(db.CheckItemTime("HeartUnlimited"));
        Assert.False(db.CheckItemTime("Heart"));
        Assert.True(new ComponentDatabaseItemConfig().CheckItemTime("HeartUnlimited"));

        // The JSON leaves globalDatabase out, so its default applies and the first database read
        // becomes the global one; the second does not displace it.
        var first = Engine.Serialization.Json.Deserialize<ItemDatabaseSO>("{\"itemConfigs\":[{\"itemId\":\"Coin\",\"itemName\":\"Coins\"}]}");
        var second = Engine.Serialization.Json.Deserialize<ItemDatabaseSO>("{}");
        Engine.Serialization.Json.Deserialize<ItemDatabaseSO>("{\"globalDatabase\":false}");
        Assert.Same(first, GlobalEventConfig.DatabaseItemConfig);
        Assert.NotSame(second, GlobalEventConfig.DatabaseItemConfig);
    }

    /// <summary>
    /// Time is cut down to its largest whole unit: 5400 s is 1.5 hours and shows "1H", and 90 s
    /// shows "1m". Without the time flag the number is printed as it is.
    /// </summary>
    [Theory]
    [InlineData(7200, true, "2H")]
    [InlineData(5400, true, "1H")]
    [InlineData(90, true, "1m")]
    [InlineData(59, true, "59s")]
    [InlineData(50, false, "50")]
    [InlineData(7200, false, "7200")]
    public void Amount_text(int amount, bool isTime, string expected) => Assert.Equal(expected, RewardAmountText.Format(amount, isTime));

    [Fact]
    public void A_package_hands_out_a_new_array_of_its_items_each_time()
    {
        var package = new RewardPackage("Chest", new[] { new ItemRewardInPackage("Coin", 100), new ItemRewardInPackage("Heart", 2) });
        var items = package.Items;
        // A caller that replaces entries in the array it was given leaves the package's own list
        // as it was.
        Assert.NotSame(items, package.Items);
        Assert.Equal(new[] { "Coin", "Heart" }, new List<string> { items[0].ID, items[1].ID });
        // A package counts as one reward of a fixed category whatever it holds, while a single
        // item uses its id as its category.
        Assert.Equal(("Package", 1, RewardType.Package), (package.Category, package.Amount, package.Type));
        Assert.Empty(new RewardPackage().Items);
        var single = new SingleRewardItem("Shuffle", 3);
        Assert.Equal(("Shuffle", "Shuffle", 3, RewardType.Item), (single.ID, single.Category, single.Amount, single.Type));
    }
}
