using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Storage;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;
using Platform.Clock;

namespace Lumora.CollectionEvent.Tests;

/// <summary>A headless host with a scripted pointer, the device calendar pinned at 10:00 and preferences that record
/// their writes; <see cref="Start"/> runs a collect-items event the way the game does, through a scan of its schedule.</summary>
public sealed class CollectRig : IDisposable
{
    public const string Id = "Collect";

    public static readonly DateTime Morning = new(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public CollectRig(RecordingStore? store = null, DateTime? utc = null)
    {
        Host = TestHost.StartWithInput();
        Store = store ?? new RecordingStore();
        Preferences.Use(Store);
        DeviceClock.UseFixed(utc ?? Morning);
    }

    public TestHost Host { get; }

    public RecordingStore Store { get; }

    /// <summary>A config of levels given as (need, reward), with the multiplier factors.</summary>
    public static ItemCollectEventConfig Config(float[] factors, params (int Need, IRewardItem? Reward)[] levels)
    {
        var rows = new CollectLevelConfig[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var (need, reward) = levels[i];
            rows[i] = new CollectLevelConfig
            {
                levelIndex = i,
                requiredItems = need,
                rewardType = reward?.Type ?? RewardType.None,
                singleReward = reward as SingleRewardItem,
                packageReward = reward as RewardPackage,
            };
        }
        return new ItemCollectEventConfig { eventId = Id, eventName = "Test Hunt", collectItemId = "Chili", levels = rows, multipleFactors = factors };
    }

    public static ItemCollectEventConfig Config(params (int Need, IRewardItem? Reward)[] levels) => Config(new[] { 1f }, levels);

    public static SingleRewardItem Coins(int amount) => new("Coin", amount);

    /// <summary>The controller, started by a scan of a daily schedule from 00:00 (running at 10:00).</summary>
    public ItemCollectEventController Start(ItemCollectEventConfig config, ItemCollectSaveData? save = null)
    {
        save ??= new ItemCollectSaveData { _eventId = Id };
        var controller = new SceneObject("ItemCollectEventController").AddComponent<ItemCollectEventController>();
        controller.eventID = Id;
        var scanner = new SceneObject("EventController").AddComponent<EventController>();
        scanner.sources.Add(new LocalInstantScheduleEventSource
        {
            items = new List<LocalScheduleItem>
            {
                new()
                {
                    Data = new EventScheduleData { EventId = Id, Type = ScheduleType.Daily, StartTimeStr = "00:00", DurationSeconds = 86400 },
                    Config = config,
                    SaveData = save,
                },
            },
        });
        Host.Step();
        return controller;
    }

    public void Dispose()
    {
        DeviceClock.UseSystem();
        Host.Dispose();
    }
}
