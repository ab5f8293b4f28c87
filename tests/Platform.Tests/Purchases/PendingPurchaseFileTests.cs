/*
 * Drives DesktopStore through the file it keeps its pending purchases in, and checks what reaches
 * the game's listener. Each test starts a TestHost with a data folder, prepares the file or buys
 * something, initializes the store with a Listener and steps frames, since the answers arrive
 * while frames run. The folder must be set up and the file written before Initialize. Deliveries,
 * PendingProductIds and the captured log are then compared, and Restart stands between two runs on
 * the same folder.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Engine.Logging;
using Platform.Purchases;

namespace Platform.Tests.Purchases;

/// <summary>The store's pending-purchases file as the player's disk may hold it: damaged, doubled, replaced by a
/// special file, or left by a game killed while it granted. Nothing in it may hang the store, stop the other
/// purchases, or be delivered twice.</summary>
public sealed class PendingPurchaseFileTests
{
    /// <summary>
    /// The given function decides how each delivery ends: Pending keeps the purchase in the store's
    /// list, Complete removes it, and a throw plays a grant that never finished.
    /// </summary>
    private sealed class Listener(Func<StorePurchase, PurchaseProcessingResult> answer) : IStoreListener
    {
        /// <summary>
        /// Null until the store reports that it is initialized, so tests step frames before they
        /// buy through it.
        /// </summary>
        public StoreController? Controller;
        public readonly List<string> Delivered = new();

        public void OnInitialized(StoreController controller) => Controller = controller;

        public void OnInitializeFailed(InitializationFailureReason reason, string message) { }

        public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
        {
            // Recorded before the answer runs, so a delivery whose answer throws still counts.
            Delivered.Add(purchase.TransactionId);
            return answer(purchase);
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failure) { }
    }

    private static readonly ProductDefinition[] Products = [new("coins", StoreProductType.Consumable, "$0.99")];

    /// <summary>
    /// The text is inserted without JSON escaping, so an id must hold no quotes or backslashes. The
    /// product must stay one that Products defines.
    /// </summary>
    private static string Entry(string transaction) => "{\"ProductId\":\"coins\",\"TransactionId\":\"" + transaction + "\"}";

    /// <summary>
    /// Damage to the whole text costs one warning and delivers nothing, so the truncated file loses
    /// even its readable t1. In a well-formed array each bad entry costs its own warning:
    /// [1,"x",null,true] followed by t5 gives four warnings and still delivers t5. In the last case
    /// the spaces alone fill the size limit, so the entry before them pushes the file over it.
    /// </summary>
    public static TheoryData<string, string, string[], int> DamagedFiles => new()
    {
        // name, file text, transactions delivered, warnings
        { "one purchase", "[" + Entry("t1") + "]", ["t1"], 0 },
        { "a transaction listed twice", "[" + Entry("t1") + "," + Entry("t1") + "," + Entry("t2") + "]", ["t1", "t2"], 1 },
        { "truncated", "[" + Entry("t1") + ",{\"ProductId\":\"co", [], 1 },
        { "empty object", "{}", [], 1 },
        { "empty file", "", [], 1 },
        { "an empty entry among good ones", "[{}," + Entry("t2") + "]", ["t2"], 1 },
        { "wrong types", "[{\"ProductId\":5,\"TransactionId\":\"t3\"},{\"ProductId\":\"coins\",\"TransactionId\":[1]}," + Entry("t4") + "]", ["t4"], 2 },
        { "entries that are not objects", "[1,\"x\",null,true," + Entry("t5") + "]", ["t5"], 4 },
        { "a huge number for an id", "[{\"ProductId\":\"coins\",\"TransactionId\":1e999}," + Entry("t6") + "]", ["t6"], 1 },
        { "an id of a thousand characters", "[{\"ProductId\":\"coins\",\"TransactionId\":\"" + new string('x', 1000) + "\"}]", [], 1 },
        { "larger than the limit", "[" + Entry("t7") + "," + new string(' ', (int)DesktopStore.MaxPendingFileBytes) + "]", [], 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileDeliversWhatCanBeReadOnceAndSetsTheRestAside(string name, string text, string[] delivered, int warnings)
    {
        using var host = TestHost.Start().WithDataFolder();
        string path = Path.Combine(host.Folder, DesktopStore.PendingFileName);
        File.WriteAllText(path, text);

        // Pending keeps each delivered purchase in the list, which the final count relies on;
        // Complete would empty it.
        var listener = new Listener(static _ => PurchaseProcessingResult.Pending);
        DesktopStore.Initialize(listener, Products);
        host.Steps(2);

        Assert.True(listener.Controller is not null, name);
        Assert.Equal(delivered, listener.Delivered);
        // The count is exact, so a repeated t1 must be reported once even though both of its
        // entries can be read.
        Assert.Equal(warnings, Warnings(host));
        // Nothing unreadable is lost: a whole file is kept as ".bad", single entries in the set-aside list.
        if (warnings > delivered.Length)
            Assert.True(File.Exists(path + ".bad") || File.Exists(Path.Combine(host.Folder, DesktopStore.SetAsideFileName)), name);
        // What was read stays pending, once each, for the next start.
        Assert.Equal(delivered.Length, DesktopStore.PendingProductIds.Count);
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, and /dev/zero never reaches an end, so reading
    /// either like an ordinary file would keep Initialize or the first frames from returning.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    public void ASpecialFileInPlaceOfTheListNeverHangsTheStore(string kind)
    {
        // Neither mkfifo nor /dev/zero exists on Windows, so there the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var host = TestHost.Start().WithDataFolder();
        string path = Path.Combine(host.Folder, DesktopStore.PendingFileName);
        // Waiting for the command makes sure the pipe exists before the store looks for its file.
        if (kind == "pipe") Process.Start("mkfifo", path)!.WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/zero");

        var listener = new Listener(static _ => PurchaseProcessingResult.Pending);
        DesktopStore.Initialize(listener, Products);
        host.Steps(2);

        Assert.NotNull(listener.Controller);
        Assert.Empty(listener.Delivered);
        Assert.Equal(1, Warnings(host));
        // The next purchase writes a new list; the special file was moved aside, never written through.
        listener.Controller!.InitiatePurchase(listener.Controller.WithId("coins")!);
        // 120 steps of 1/60 second give the purchase two seconds of game time to be delivered.
        host.Steps(120);
        Assert.Single(listener.Delivered);
        // Writing through the link would have left it in place, so a path with no link target and
        // some length shows that a new ordinary file was created.
        Assert.True(new FileInfo(path).LinkTarget is null && new FileInfo(path).Length > 0);
    }

    [Fact]
    public void AGameKilledWhileItGrantsABoughtPurchaseGetsItAgain()
    {
        using var host = TestHost.Start().WithDataFolder();
        // The game dies inside its grant: it never answers.
        var dying = new Listener(static _ => throw new InvalidOperationException("killed"));
        DesktopStore.Initialize(dying, Products);
        host.Steps(2);
        dying.Controller!.InitiatePurchase(dying.Controller.WithId("coins")!);
        host.Steps(120);
        Assert.Single(dying.Delivered);
        Assert.True(host.Log.Contains(LogLevel.Error, "killed"), "the failure of the delivery is logged, not swallowed");

        // Drops what the store held in memory but keeps the folder, so the purchase can only come
        // back from the file.
        host.Restart();
        var next = new Listener(static _ => PurchaseProcessingResult.Complete);
        DesktopStore.Initialize(next, Products);
        host.Steps(2);
        // Compares transaction ids, so a new purchase of the same product would not pass as the
        // lost one.
        Assert.Equal(dying.Delivered, next.Delivered);
        // The second run answered Complete, which takes the purchase off the list and ends the
        // redelivery.
        Assert.Empty(DesktopStore.PendingProductIds);
    }

    [Fact]
    public void OnePurchaseThatFailsToProcessDoesNotStopTheOthers()
    {
        using var host = TestHost.Start().WithDataFolder();
        // The failing entry comes first, so a store that stopped at the exception would never
        // reach "good".
        File.WriteAllText(Path.Combine(host.Folder, DesktopStore.PendingFileName), "[" + Entry("bad") + "," + Entry("good") + "]");
        var listener = new Listener(static p => p.TransactionId == "bad" ? throw new InvalidOperationException("broken grant") : PurchaseProcessingResult.Complete);
        DesktopStore.Initialize(listener, Products);
        host.Steps(2);
        Assert.Equal(["bad", "good"], listener.Delivered);
        Assert.True(host.Log.Contains(LogLevel.Error, "broken grant"));
        // Only "good" was answered with Complete; "bad" stays listed for another try at the next
        // start.
        Assert.Equal(["coins"], DesktopStore.PendingProductIds);
    }

    [Fact]
    public void TransactionIdsOfARestartedStoreNeverRepeatAnEarlierRunsPendingOne()
    {
        using var host = TestHost.Start().WithDataFolder();
        var first = new Listener(static _ => PurchaseProcessingResult.Pending);
        DesktopStore.Initialize(first, Products);
        host.Steps(2);
        first.Controller!.InitiatePurchase(first.Controller.WithId("coins")!);
        host.Steps(120);

        host.Restart();
        var second = new Listener(static _ => PurchaseProcessingResult.Pending);
        DesktopStore.Initialize(second, Products);
        host.Steps(2);
        second.Controller!.InitiatePurchase(second.Controller.WithId("coins")!);
        host.Steps(120);
        // The second run delivers the purchase left by the first and then its own. Ids that
        // started over after a restart could collide here, and the new purchase would look like a
        // duplicate of the old one.
        Assert.Equal(2, second.Delivered.Count);
        Assert.NotEqual(second.Delivered[0], second.Delivered[1]);
        Assert.Equal(2, DesktopStore.PendingProductIds.Count);
    }

    /// <summary>
    /// Counts warnings from any source since the host started, so an unrelated warning would also
    /// change a test's result.
    /// </summary>
    private static int Warnings(TestHost host) => System.Linq.Enumerable.Count(host.Log.Entries, static e => e.Level == LogLevel.Warning);
}
