/*
 * Checks how SettingsContainer finds, replaces and removes settings by type, how its static lookup
 * reads the container from the resources, and how it collects resource keys. The nested settings
 * classes form a small graph for the key walk, with marked and unmarked fields and a loop between
 * WinLook and Chest. A fresh host per test keeps registered resources and logged errors apart.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Resources;
using Lumora.Core;
using Lumora.Utilities;

namespace Lumora.Tests.Core;

public sealed class SettingsContainerTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    private sealed class WinLook : LumoSettings
    {
        public string Name = "";

        [LumoScan] public LumoReference Panel = new();

        [LumoScan] public List<LumoReference> Coins = new();

        [LumoScan] public Chest? Linked;

        /// <summary>
        /// The field is marked but its class is not, so the walk must not enter it.
        /// </summary>
        [LumoScan] public Plain? Unmarked;

        public LumoReference NotScanned = new("Hidden");
    }

    [LumoScan]
    private sealed class Chest : LumoSettings
    {
        [LumoScan] public LumoReference Model = new("Chests/Gold");

        /// <summary>
        /// Lets a chest point back to the look that links it, which would trap a walk that does not
        /// remember where it has been.
        /// </summary>
        [LumoScan] public WinLook? Back;
    }

    private sealed class Plain : LumoSettings
    {
        [LumoScan] public LumoReference Model = new("Plain/Skipped");
    }

    private sealed class LoseLook : LumoSettings { }

    [Fact]
    public void ALookupByTypeFindsTheLastEntryAndSetAndRemoveActOnThatOne()
    {
        var early = new WinLook { Name = "early" };
        var late = new WinLook { Name = "late" };
        var container = new SettingsContainer { settings = { early, new LoseLook(), late } };

        Assert.Same(late, container.GetSettings<WinLook>());

        var replacement = new WinLook { Name = "new" };
        container.SetSettings(replacement);
        // Only the last WinLook is swapped, and in its own place; the earlier one and the LoseLook
        // between them stay.
        Assert.Equal(new LumoSettings[] { early, container.settings[1], replacement }, container.settings);

        container.RemoveSetting<WinLook>();
        Assert.Same(early, container.GetSettings<WinLook>());
        Assert.Equal(2, container.settings.Count);

        container.RemoveSetting<WinLook>();
        Assert.Null(container.GetSettings<WinLook>());
        // No WinLook is left to replace, so the entry is added at the end.
        container.SetSettings(late);
        Assert.Same(late, container.settings[^1]);
    }

    [Fact]
    public void TheStaticLookupReadsTheResourceAndAMissingOneIsReportedOnce()
    {
        Assert.Null(SettingsContainer.GetSetting<WinLook>());
        // The second miss gives null again but must not add a second error to the log.
        Assert.Null(SettingsContainer.GetSetting<WinLook>());
        var error = Assert.Single(_host.Lines(LogLevel.Error));
        Assert.Contains("\"SettingsContainer\"", error);

        var look = new WinLook();
        Resources.Register(SettingsContainer.ResourceName, new SettingsContainer { settings = { look } });
        // Found although earlier lookups failed, so a miss is not remembered as the final answer.
        Assert.Same(look, SettingsContainer.GetSetting<WinLook>());
        Assert.Null(SettingsContainer.GetSetting<LoseLook>());
    }

    [Fact]
    public void TheKeyWalkFollowsMarkedFieldsIntoMarkedSettingsOnce()
    {
        var look = new WinLook
        {
            Panel = new LumoReference("Win/Panel"),
            Coins = { new LumoReference("Win/Coin"), new LumoReference("") },
            Unmarked = new Plain(),
        };
        // Closes the loop after construction, because the chest needs the finished look.
        look.Linked = new Chest { Back = look };
        var container = new SettingsContainer { settings = { look } };

        var keys = container.GetGUIDs();

        // Three keys remain. The empty coin key is left out, "Plain/Skipped" sits in an unmarked
        // class and "Hidden" in an unmarked field.
        Assert.Equal(new[] { "Chests/Gold", "Win/Coin", "Win/Panel" }, Sorted(keys));
    }

    /// <summary>
    /// A HashSet promises no order, so the keys are sorted by ordinal value, independent of
    /// culture, before the comparison.
    /// </summary>
    private static List<string> Sorted(HashSet<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
