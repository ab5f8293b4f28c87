/*
 * Checks how local schedule sources and the wrappers around configs and save data resolve to the
 * objects behind them. A source unwraps each item when asked for schedules, so callers work with
 * the real targets. A wrapper whose target is missing, destroyed or of the wrong type answers with
 * default values instead of throwing.
 */
using System;
using System.Collections.Generic;
using Engine.Core;

namespace Lumora.CoreEvent.Tests;

public class SourcesTests
{
    private sealed class Config : ICoreEventConfig
    {
        public string? EventId => "Id";
        public string? EventName => "Name";
    }

    /// <summary>
    /// A component can be destroyed together with its scene object, which a plain config object
    /// cannot.
    /// </summary>
    private sealed class ConfigComponent : Component, ICoreEventConfig
    {
        public string? EventId => "FromComponent";
        public string? EventName => "Component";
    }

    [Fact]
    public void Local_sources_hand_out_runtime_targets_and_the_same_save_data_every_scan()
    {
        var save = new MemorySaveData();
        var config = new Config();
        var condition = new AlwaysCondition();
        var item = new LocalScheduleItem
        {
            Data = new EventScheduleData { EventId = "Id" },
            Config = new AssetCoreEventConfig { target = config },
            SaveData = new AssetCoreEventSaveData { target = save },
            ConditionEnableEvent = condition,
        };
        var source = new LocalEventScheduleSource { items = new List<LocalScheduleItem> { item } };
        var first = Assert.Single(source.GetSchedules());
        // The second source shares the same item list, so both must hand out the one save data
        // object; separate copies would let progress drift apart between scans.
        var second = Assert.Single(new LocalInstantScheduleEventSource { items = source.items }.GetSchedules());

        Assert.Same(config, first.Config);
        Assert.Same(save, first.SaveData);
        Assert.Same(save, second.SaveData);
        Assert.Same(condition, first.ConditionEnableEvent);
        Assert.Same(item.Data, first.Data);
    }

    [Fact]
    public void Wrappers_without_a_live_target_answer_their_defaults()
    {
        using var host = TestHost.Start();
        var component = new SceneObject("Config").AddComponent<ConfigComponent>();
        var wrapper = new ComponentCoreEventConfig { target = component };
        var dead = new ComponentCoreEventConfig { target = new SceneObject("Gone").AddComponent<ConfigComponent>() };
        // The C# reference is still set after this, so the wrapper has to check that the component
        // is alive and not merely that it is non-null.
        EngineObject.DestroyImmediate(dead.target!.SceneObject);
        // A target of the wrong type is treated like none at all.
        var notOne = new AssetCoreEventSaveData { target = "a text is no save data" };

        Assert.Equal("FromComponent", wrapper.EventId);
        Assert.Null(dead.EventId);
        Assert.Null(dead.EventName);
        Assert.Null(notOne.RuntimeTarget);
        Assert.False(notOne.IsActive);
        Assert.Equal(DateTime.MinValue, notOne.StartTime);
        // With no target to receive it, the write is dropped, so IsActive still reads false
        // afterwards.
        notOne.IsActive = true;
        notOne.Save();
        Assert.False(notOne.IsActive);
        // A source wrapper without a target returns null rather than an empty list, which callers
        // have to allow for.
        Assert.Null(new AssetEventScheduleSource().GetSchedules());
        Assert.Null(CoreEventUtilities.Runtime((ICoreEventSaveData?)null));
        // Runtime looks through the wrapper to the component itself and passes null through.
        Assert.Same(component, CoreEventUtilities.Runtime(wrapper));
    }

    private sealed class AlwaysCondition : IConditionEnableEvent
    {
        public bool IsEnable() => true;
    }
}
