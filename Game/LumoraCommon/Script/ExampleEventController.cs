using System;
using Engine.Core;
using Engine.Logging;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;

namespace SimmerLine;

/// <summary>An example event built on the live-event core: it runs for its schedule's duration and, while it runs,
/// a tap on its icon opens the chest of its reward package.</summary>
public sealed class ExampleEventController : CoreEventController
{
    public string eventId = "ExampleChest";
    /// <summary>The package of rewards the icon opens; the item database gives its chest.</summary>
    public RewardPackage? rewardPackage;
    public Transform? chestOrigin;

    private ExampleEventSaveData? _saveData;

    /// <summary>Chests opened by this controller that finished showing their rewards.</summary>
    public int ChestsCompleted { get; private set; }

    public override string EventId => eventId;
    public override ICoreEventSaveData? BaseSaveData => _saveData;
    public override ICoreEventConfig? BaseConfig => CurrentSchedule?.Config;

    protected override void OnCreate() => CoreEventHub.OnIconEventClicked += HandleIconClicked;

    protected override void OnDestroy() => CoreEventHub.OnIconEventClicked -= HandleIconClicked;

    protected override void OnInit(EventSchedule schedule, ICoreEventSaveData? saveData)
    {
        _saveData ??= new ExampleEventSaveData(EventId);
        _saveData.Load();
    }

    private void HandleIconClicked(string id)
    {
        if (!string.Equals(id, EventId, StringComparison.Ordinal) || !IsActive || rewardPackage is null) return;
        var database = DatabaseConfig ?? GlobalEventConfig.DatabaseItemConfig;
        var chest = database?.GetModel(rewardPackage.ID);
        var from = chestOrigin?.Position ?? Transform.Position;
        Log.Info("[ExampleEventController] Opening " + rewardPackage.ID, this);
        OpenChestPanel.RewardChest(chest, from, rewardPackage.Items, () => ChestsCompleted++);
    }
}
