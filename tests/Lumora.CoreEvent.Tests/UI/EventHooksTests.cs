/*
 * Exercises the code that ties UI objects to a running event: a loader that shows an event's
 * screen, a countdown label, and an icon button that reports its event. The loader and timer tests
 * build an EventRig at Friday 09:00, wire a component to the id "Daily", create the controller
 * and, where the event must run, give a scanner a schedule item. Stepping the host lets start
 * checks, notices and loads play out, and advancing the rig moves time past the event's end. The
 * icon test uses a PointerHost instead, because it needs scripted taps.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.CoreEvent.Runtime;

namespace Lumora.CoreEvent.Tests;

public class EventHooksTests
{
    private static readonly DateTime Friday = new(2024, 3, 15, 9, 0, 0);

    /// <summary>
    /// Keeps the argument of each Setup call, null included, so a test can check both which
    /// controller arrived and how many times it was handed over.
    /// </summary>
    private sealed class Receiver : Component, IEventElementReceiver
    {
        public readonly List<CoreEventController?> Setups = new();
        public void Setup(CoreEventController? controller) => Setups.Add(controller);
    }

    /// <summary>
    /// Counts runs of the Screen prefab's factory. It is static and outlives a test, so a test that
    /// reads it sets it to zero first.
    /// </summary>
    private static int Spawned;

    private static Prefab Screen() => new("EventScreen", parent =>
    {
        Spawned++;
        var root = new SceneObject("EventScreen", parent);
        root.AddComponent<Receiver>();
        return root;
    });

    [Fact]
    public void A_loaded_screen_shows_once_per_run_of_its_event_and_goes_when_it_expires()
    {
        using var rig = new EventRig(Friday);
        Spawned = 0;
        Resources.Register("Events/Screen", Screen());
        var holder = new SceneObject("Holder");
        var loader = new SceneObject("Loader").AddComponent<EventAssetLoader>();
        loader.targetEventId = "Daily";
        loader.holder = holder.Transform;
        loader.assetReference = new Lumora.Core.LumoReference("Events/Screen");
        var controller = rig.Controller("Daily");
        // An 08:00 start plus 3660 seconds ends at 09:01:00. The rig starts at 09:00, so the event
        // is already running with 60 seconds left, and Advance(61) below is enough to carry it
        // past the end.
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 3660f));
        rig.Host.Step();
        rig.Host.Step();
        rig.Host.Step();

        // The loader's start check and the initialised notice both asked; one copy is shown.
        Assert.Equal(1, Spawned);
        // Held in a local because loader.Shown becomes null at expiry, and the test still has to
        // check that this very object was destroyed.
        var shown = Assert.IsType<SceneObject>(loader.Shown);
        Assert.Same(holder.Transform, shown.Transform.Parent);
        Assert.Same(controller, shown.GetComponent<Receiver>()!.Setups[0]);
        Assert.Contains("[EventAssetLoader] Spawned UI for Daily", rig.Host.Lines(LogLevel.Info));
        // A second initialised notice for an event whose screen is already up must not load
        // another copy, so the spawn count stays at one after the next step.
        CoreEventHub.NotifyEventInitialized("Daily", new EventSchedule(new EventScheduleData(), null, null, null), null);
        rig.Host.Step();
        Assert.Equal(1, Spawned);

        rig.Advance(61);
        Assert.Null(loader.Shown);
        Assert.False(shown.IsAlive);
        Assert.Contains("[EventAssetLoader] Released UI for Daily", rig.Host.Lines(LogLevel.Info));
    }

    [Fact]
    public void An_in_scene_screen_is_activated_with_its_controller_and_deactivated_at_the_end()
    {
        using var rig = new EventRig(Friday);
        var screen = new SceneObject("Screen");
        // The receiver sits on a child of the screen, so the test passes only if the loader hands
        // the controller to receivers below the root object as well.
        var receiver = new SceneObject("Part", screen.Transform).AddComponent<Receiver>();
        // Switched off before the loader exists, so that finding it active later proves the loader
        // activated it.
        screen.SetActive(false);
        var loader = new SceneObject("Loader").AddComponent<EventAssetLoader>();
        loader.targetEventId = "Daily";
        loader.instancedObjectEventObject = screen;
        var controller = rig.Controller("Daily");
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 3660f));
        rig.Host.Step();
        Assert.True(screen.ActiveSelf);
        Assert.Same(controller, Assert.Single(receiver.Setups));

        // Ends the event through its controller without moving time. No host step follows, so the
        // deactivation has to happen within this call.
        controller.EndEvent();
        Assert.False(screen.ActiveSelf);
        Assert.Null(loader.Shown);
    }

    [Fact]
    public void A_failed_load_is_logged_and_shows_nothing()
    {
        using var rig = new EventRig(Friday);
        var loader = new SceneObject("Loader").AddComponent<EventAssetLoader>();
        loader.targetEventId = "Daily";
        // Nothing is registered under this path, so the load fails. The three steps below give the
        // start check and the load time to finish before the log is read.
        loader.assetReference = new Lumora.Core.LumoReference("Events/NoSuchScreen");
        rig.Controller("Daily");
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 3660f));
        rig.Host.Steps(3);
        Assert.Contains("[EventAssetLoader] Failed to load Daily", rig.Host.Lines(LogLevel.Error));
        Assert.Null(loader.Shown);
    }

    /// <summary>
    /// The text holds the two largest units and drops the rest: 5400 is 1 hour and 30 minutes. A
    /// zero second unit is kept, as in "1m 0s", seconds stand alone below a minute, and fractions
    /// are cut rather than rounded, so 45.9 reads "45s".
    /// </summary>
    [Theory]
    [InlineData(98400, "1d 3h")] // 1 day 3 hours 20 minutes
    [InlineData(3599, "59m 59s")]
    [InlineData(45, "45s")]
    [InlineData(45.9, "45s")]
    [InlineData(5400, "1h 30m")]
    [InlineData(60, "1m 0s")]
    [InlineData(864000, "10d 0h")]
    public void Timer_text(double seconds, string expected) => Assert.Equal(expected, EventTimerComponent.Format(seconds));

    [Fact]
    public void A_hidden_timer_comes_back_when_its_event_starts_and_hides_again_when_it_expires()
    {
        using var rig = new EventRig(Friday);
        var label = new SceneObject("Label", null, ui: true).AddComponent<Text>();
        var timer = label.SceneObject.AddComponent<EventTimerComponent>();
        timer.targetEventId = "Daily";
        timer.timerText = label;
        rig.Host.Step();
        Assert.False(label.SceneObject.ActiveSelf); // no controller yet

        var controller = rig.Controller("Daily");
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 3660f));
        rig.Host.Step();
        Assert.True(label.SceneObject.ActiveSelf);
        rig.Host.Step();
        // The event had 60 seconds left at the rig's start. Once a little time has passed the
        // remainder is below 60, and cutting the fraction gives 59.
        Assert.Equal("59s", label.Value);
        // The test set just the id, so the timer must have found the controller by itself.
        Assert.Same(controller, timer.targetController);

        rig.Advance(61);
        rig.Host.Step();
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_timer_that_does_not_hide_reads_expired()
    {
        using var rig = new EventRig(Friday);
        var label = new SceneObject("Label", null, ui: true).AddComponent<Text>();
        var timer = label.SceneObject.AddComponent<EventTimerComponent>();
        timer.hideWhenExpired = false;
        timer.timerText = label;
        // This controller gets no schedule item, so its event is not running. With hiding turned
        // off, the label has to stay visible and say so.
        timer.targetController = rig.Controller("Daily");
        rig.Host.Step();
        Assert.Equal("Expired", label.Value);
        Assert.True(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_an_event_icon_reports_its_event()
    {
        using var host = new PointerHost(Friday);
        var canvas = host.Canvas();
        var icon = new SceneObject("Icon", canvas.Transform, ui: true);
        icon.RectTransform!.SizeDelta = new Vector2(200f, 200f);
        icon.AddComponent<Image>();
        icon.AddComponent<Button>();
        icon.AddComponent<IconEventButton>().EventId = "Spin";
        var clicked = new List<string>();
        CoreEventHub.OnIconEventClicked += clicked.Add;

        // The window is 1080 x 1920, so this is its middle, where the 200 x 200 icon lies. The
        // later tap at (100, 100) misses it, and the list must still hold a single entry.
        host.Tap(new Vector2(540f, 960f));
        Assert.Equal(new[] { "Spin" }, clicked);
        host.Tap(new Vector2(100f, 100f));
        Assert.Single(clicked);
    }
}
