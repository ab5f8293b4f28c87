/*
 * Checks when live events open: the level condition against a remote value, the status registry
 * built by the first scene's scans, the developer gate on the example event, and the item database
 * behind gifts and chests. Each test starts its own TestHost, sets its switches, and only then
 * creates the first scene and steps a frame, because the scan at start reads the state as it is at
 * that moment. Results are read back through CoreEventHub and the loaded resources.
 */
using Engine.Resources;
using Lumora.CoreEvent;
using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;

namespace SimmerLine.Tests.LiveEvents;

public class LiveEventsTests
{
    /// <summary>
    /// The threshold is the remote number minus one, compared inclusively: "5" opens at level 4 and
    /// stays shut at 3, and "1" opens at 0. Unreadable text gives 0 - 1 = -1, which level 0 already
    /// passes.
    /// </summary>
    [Theory]
    [InlineData("5", 3, false)]
    [InlineData("5", 4, true)]
    [InlineData("5", 9, true)]
    [InlineData("1", 0, true)]
    [InlineData("not a number", 0, true)] // reads as 0
    public void The_level_condition_opens_from_the_remote_level_minus_one(string remote, int level, bool enabled)
    {
        using var host = TestHost.Start();
        host.InFrame(FirstSceneObjects.Create);
        host.Step();
        ServiceLocator.Global.Get<IGameDataService>().SetLevel(level);
        var condition = new CheckLevelCondition { RemoteConfigVariable = new RemoteConfigVariable { RemoteName = "x", DefaultValue = remote } };
        Assert.Equal(enabled, condition.IsEnable());
    }

    [Fact]
    public void The_first_scene_scans_at_start_and_again_a_second_after_the_overlay_starts()
    {
        using var host = TestHost.Start();
        DeveloperMode.CommandLine = true; // the example event runs only for testers
        host.InFrame(FirstSceneObjects.Create);
        host.Step();
        // Kept so that the later scan can be told apart: it puts a new registry object in the hub,
        // so a reference held across scans goes stale.
        var first = CoreEventHub.StatusRegistry;
        Assert.NotNull(first);
        Assert.Equal(EventStatus.Running, first!.GetStatus(EventScreens.ExampleEventId));
        for (int i = 0; i < 70; i++) host.Step();
        Assert.NotSame(first, CoreEventHub.StatusRegistry);
        Assert.Equal(EventStatus.Running, CoreEventHub.StatusRegistry!.GetStatus(EventScreens.ExampleEventId));
        // The battle pass waits for its unlock level.
        Assert.Equal(EventStatus.None, CoreEventHub.StatusRegistry.GetStatus("BattlePass"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_example_event_runs_only_in_developer_mode(bool dev)
    {
        using var host = TestHost.Start();
        DeveloperMode.CommandLine = dev;
        host.InFrame(FirstSceneObjects.Create);
        host.Step();
        Assert.Equal(dev ? EventStatus.Running : EventStatus.None, CoreEventHub.StatusRegistry!.GetStatus(EventScreens.ExampleEventId));
        Assert.Equal(dev, Engine.Core.SceneObject.FindFirst<ExampleEventController>() is not null);
    }

    [Fact]
    public void Every_gift_id_and_chest_package_has_a_row_with_a_drawn_icon()
    {
        using var host = TestHost.Start();
        var database = Resources.LoadOrThrow<Lumora.Common.ItemDatabaseSO>(EventScreens.DatabaseResource);
        // Runs before the lookups below, which expect an icon for each GiftType name, so a new
        // enum member needs a row in the database too.
        EventScreens.DrawItems(database);
        foreach (var gift in System.Enum.GetNames<SimmerLine.UI.GiftType>())
            Assert.NotNull(database.GetIcon(gift));
        foreach (var package in Resources.LoadOrThrow<EventChestPackages>(EventScreens.PackagesResource).packages)
        {
            Assert.NotNull(database.GetModel(package.packageId));
            foreach (var item in package.items) Assert.NotNull(database.GetItemConfig(item.idReward));
        }
    }
}
