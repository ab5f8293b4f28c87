/*
 * Checks which profile the ad network serves for a unit: one set in code, one from the unit table
 * under a resource root, or one from the table of the same name in the data folder. Start writes
 * the tables, registers the root, initializes the network and steps two frames, so a profile set
 * in code has to be set before that call. Resource roots outlive a test, so the tests that use
 * Start undo them through Restore in a finally block. The other tests write no table and set their
 * profiles directly.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Logging;
using Engine.Resources;
using Platform.Ads;

namespace Platform.Tests.Ads;

public sealed class AdNetworkUnitTableTests
{
    /// <summary>
    /// Seconds per step, on which the step counts below rest: a load of 0.3 s is over within 4
    /// steps, one of 2 s within 21.
    /// </summary>
    private const float Frame = 0.1f;

    // Starts the network with `shipped` as the unit table under a resource root and `local` in the data folder.
    private static void Start(TestHost host, string? shipped, string? local = null)
    {
        // Both tables have the same file name, so the shipped one gets its own subfolder. The host
        // needs a data folder, as both paths are built from it.
        string root = Path.Combine(host.Folder, "shipped");
        Directory.CreateDirectory(root);
        if (shipped is not null) File.WriteAllText(Path.Combine(root, AdNetwork.UnitTableFileName), shipped);
        if (local is not null) File.WriteAllText(Path.Combine(host.Folder, AdNetwork.UnitTableFileName), local);
        Resources.AddRoot(root);
        AdNetwork.Initialize();
        Steps(host, 2);
    }

    private static void Steps(TestHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    /// <summary>
    /// Puts back the root a default EngineOptions names, so that later tests don't read resources
    /// from this test's folder.
    /// </summary>
    private static void Restore()
    {
        Resources.ClearRoots();
        Resources.AddRoot(new Engine.EngineOptions().ResourceRoot);
    }

    [Fact]
    public void EachUnitOfTheTableIsServedByItsProfileAndTheDataFolderReplacesUnitByUnit()
    {
        using var host = TestHost.Start().WithDataFolder();
        try
        {
            AdNetwork.SetProfile("coded", AdUnitProfile.Desktop with { Ecpm = 9 });
            // Unit a gives no LoadSeconds and is expected to get 0.3. Unit b is in both tables, so
            // its 4 gives way to 7, while a stays although the local table lacks it.
            Start(host, """{"units": {"a": {"Ecpm": 2.5, "FillRate": 0.5}, "b": {"Ecpm": 4}, "coded": {"Ecpm": 1}}}""",
                """{"units": {"b": {"Ecpm": 7, "LoadSeconds": 2}}}""");

            Assert.Equal((2.5, 0.5f, 0.3f), (AdNetwork.ProfileOf("a").Ecpm, AdNetwork.ProfileOf("a").FillRate, AdNetwork.ProfileOf("a").LoadSeconds));
            Assert.Equal((7.0, 2f), (AdNetwork.ProfileOf("b").Ecpm, AdNetwork.ProfileOf("b").LoadSeconds));
            Assert.Equal(9.0, AdNetwork.ProfileOf("coded").Ecpm); // a profile set in code comes first
            Assert.Same(AdNetwork.DefaultProfile, AdNetwork.ProfileOf("other"));
            Assert.Equal(["a", "b", "coded"], AdNetwork.ServedUnitIds);

            AdNetwork.Load(AdKind.Interstitial, "b");
            Steps(host, 21);
            // The 21 steps make 2.1 s, just past the 2 s load of b. Revenue is per impression: an
            // eCPM of 7 gives 7 / 1000 = 0.007.
            Assert.Equal(0.007, AdNetwork.IsReady(AdKind.Interstitial, "b") ? Loaded(host, "b") : -1, 9);
        }
        finally
        {
            Restore();
        }
    }

    /// <summary>
    /// Subscribes before showing and returns without a step, so Displayed has to be raised during
    /// Show; otherwise the result stays -1.
    /// </summary>
    private static double Loaded(TestHost host, string id)
    {
        double revenue = -1;
        AdNetwork.Interstitial.Displayed += (unit, info) => { if (unit == id) revenue = info.Revenue; };
        AdNetwork.Show(AdKind.Interstitial, id);
        return revenue;
    }

    [Theory]
    [InlineData("""{"FillRate": 1.5}""", "a FillRate outside 0..1")]
    [InlineData("""{"Ecpm": -1}""", "an Ecpm that is negative or not a number")]
    [InlineData("""{"EcpmSpread": 2}""", "an EcpmSpread outside 0..1")]
    [InlineData("""{"LoadSeconds": -0.5}""", "a LoadSeconds that is negative or not a number")]
    [InlineData("""{"NetworkName": null}""", "a NetworkName or WaterfallName of null")]
    [InlineData("null", "no profile")]
    public void AUnitTheNetworkCannotServeIsLeftOutAndNamed(string profile, string problem)
    {
        using var host = TestHost.Start().WithDataFolder();
        try
        {
            // The profile is spliced in as raw JSON, so the last row gives a JSON null. The good
            // unit proves that a bad neighbour doesn't cost the whole table.
            Start(host, "{\"units\": {\"bad\": " + profile + ", \"good\": {\"Ecpm\": 3}}}");

            Assert.Equal(["good"], AdNetwork.ServedUnitIds);
            Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"bad\" " + problem, StringComparison.Ordinal));
        }
        finally
        {
            Restore();
        }
    }

    [Fact]
    public void ATableThatDoesNotReadIsReportedAndEveryUnitGetsTheDefaultProfile()
    {
        using var host = TestHost.Start().WithDataFolder();
        try
        {
            // The outer brace is never closed, so the text is not valid JSON; initialization still
            // has to complete.
            Start(host, "{\"units\": [1, 2]");

            Assert.Empty(AdNetwork.ServedUnitIds);
            Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read", StringComparison.Ordinal));
            Assert.True(AdNetwork.IsInitialized);
        }
        finally
        {
            Restore();
        }
    }

    [Fact]
    public void ASpreadDrawsEachAdsEcpmAroundTheProfilesAndASeedRepeatsTheDraws()
    {
        var first = Draws(7);
        Assert.Equal(first, Draws(7));
        Assert.All(first, static e => Assert.InRange(e, 8.0, 12.0));
        // An eCPM of 10 with a spread of 0.2 may lie from 8 to 12, but a constant 10 or an empty
        // list would pass that range check too. This line rules out both.
        Assert.True(first.Exists(static e => Math.Abs(e - 10.0) > 0.01));
    }

    private static List<double> Draws(int seed)
    {
        using var host = TestHost.Start();
        // Seeded before anything loads, in a fresh host per call, so two calls with one seed start
        // alike.
        AdNetwork.Seed(seed);
        AdNetwork.SetProfile("u", AdUnitProfile.Desktop with { Ecpm = 10, EcpmSpread = 0.2 });
        AdNetwork.Initialize();
        Steps(host, 2);
        var ecpms = new List<double>();
        // Multiplying by 1000 turns the revenue of one impression back into an eCPM.
        AdNetwork.Interstitial.Loaded += (_, info) => ecpms.Add(info.Revenue * 1000);
        for (int i = 0; i < 8; i++)
        {
            AdNetwork.Load(AdKind.Interstitial, "u");
            Steps(host, 4);
            AdNetwork.Show(AdKind.Interstitial, "u");
            AdNetwork.Skip();
            Steps(host, 60);
        }
        return ecpms;
    }

    [Fact]
    public void TheSegmentsAreKeptForTheNetworksDebuggerWhichListsTheUnits()
    {
        using var host = TestHost.Start();
        AdNetwork.SetSegmentCollection(new AdSegmentCollection(new[] { new AdSegment(8602, new[] { 3 }), new AdSegment(8301, new[] { 1 }), new AdSegment(8602, new[] { 4 }) }));
        AdNetwork.SetProfile("inter", AdUnitProfile.Desktop with { Ecpm = 1.5 });
        AdNetwork.Initialize();
        Steps(host, 2);
        AdNetwork.Load(AdKind.Interstitial, "inter");
        Steps(host, 4);

        // The replaced key keeps its first position, ahead of 8301.
        Assert.Equal("{8602: [4], 8301: [1]}", AdNetwork.SegmentCollection!.ToString()); // a later segment of a key replaces it
        Assert.Equal([4], AdNetwork.SegmentCollection.ValuesOf(8602)!);
        string state = AdNetwork.DescribeState();
        Assert.Contains("Segments: {8602: [4], 8301: [1]}", state, StringComparison.Ordinal);
        Assert.Contains("inter  eCPM 1.50  fill 100%  loaded, requests 1", state, StringComparison.Ordinal);

        AdNetwork.ShowMediationDebugger();
        Steps(host, 2);
        Assert.True(AdCard.Create().mediationDebugger!.ActiveSelf);
        Assert.Contains("Desktop ad network", AdCard.Create().mediationDebuggerText!.Value, StringComparison.Ordinal);
        AdNetwork.HideMediationDebugger();
        Steps(host, 1);
        Assert.False(AdCard.Create().mediationDebugger!.ActiveSelf);
    }
}
