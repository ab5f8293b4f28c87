/*
 * Checks how EventBusUtil finds event types and makes a bus for each of them. Its modules hold the
 * types that a test registers with PredefinedAssemblyUtil, so registration has to come before
 * Initialize, which fills EventTypes and EventBusTypes. The registrations are static and would
 * leak into the next test if Dispose did not clear them, while TestHost captures the log that the
 * assertions read.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;

namespace Orvex.Core.Tests;

public sealed class EventBusUtilTests : IDisposable
{
    private readonly TestHost _host;

    public EventBusUtilTests() => _host = TestHost.Start();

    public void Dispose()
    {
        PredefinedAssemblyUtil.ClearRegistrations();
        _host.Dispose();
    }

    [Fact]
    public void With_nothing_registered_the_discovery_finds_no_event_types()
    {
        EventBusUtil.Initialize();

        Assert.Empty(EventBusUtil.EventTypes);
        Assert.Empty(EventBusUtil.EventBusTypes);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void The_discovery_takes_the_main_then_the_first_pass_modules_and_makes_a_bus_for_each_event_type()
    {
        // Registered in another order than the expected one, so the result shows that Main is read
        // before FirstPass whatever the order of these calls. EditorOnlyEvent sits in both editor
        // modules and must not turn up. From Main, string is dropped as no event and IEvent itself
        // is dropped too, while ISpecialEvent stays.
        PredefinedAssemblyUtil.Register(PredefinedAssemblyUtil.AssemblyType.FirstPass, typeof(PongEvent));
        PredefinedAssemblyUtil.Register(PredefinedAssemblyUtil.AssemblyType.MainEditor, typeof(EditorOnlyEvent));
        PredefinedAssemblyUtil.Register(PredefinedAssemblyUtil.AssemblyType.EditorFirstPass, typeof(EditorOnlyEvent));
        PredefinedAssemblyUtil.Register(PredefinedAssemblyUtil.AssemblyType.Main, typeof(PingEvent), typeof(string), typeof(IEvent), typeof(ISpecialEvent));

        EventBusUtil.Initialize();

        Assert.Equal(new[] { typeof(PingEvent), typeof(ISpecialEvent), typeof(PongEvent) }, EventBusUtil.EventTypes);
        Assert.Equal(new[] { typeof(EventBus<PingEvent>), typeof(EventBus<ISpecialEvent>), typeof(EventBus<PongEvent>) }, EventBusUtil.EventBusTypes);
        Assert.Equal(new[] { "Initialized EventBus<PingEvent>", "Initialized EventBus<ISpecialEvent>", "Initialized EventBus<PongEvent>" },
            _host.Lines(LogLevel.Info));
    }

    [Fact]
    public void ClearAllBuses_clears_every_discovered_bus()
    {
        PredefinedAssemblyUtil.Register(PredefinedAssemblyUtil.AssemblyType.Main, typeof(PingEvent), typeof(PongEvent));
        EventBusUtil.Initialize();
        var calls = new List<string>();
        EventBus<PingEvent>.Register(new EventBinding<PingEvent>(() => calls.Add("ping")));
        // Drops the lines that Initialize logged, so the last assertion sees those of
        // ClearAllBuses alone.
        _host.Log.Clear();

        EventBusUtil.ClearAllBuses();
        EventBus<PingEvent>.Raise(default);

        Assert.Empty(calls);
        Assert.Equal(new[] { "Clearing all buses...", "Clearing PingEvent bindings", "Clearing PongEvent bindings" }, _host.Lines(LogLevel.Info));
    }
}
