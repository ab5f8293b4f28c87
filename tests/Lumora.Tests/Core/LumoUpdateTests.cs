/*
 * Tests the static scheduler LumoUpdate, which runs delayed actions when they fall due and
 * registered updates once per frame. Calls only queue work; nothing runs until the rig steps a
 * frame. Actions and probes append their names to a shared list, so its content gives the order of
 * execution. Failures have to stay contained: a throwing action or update is logged and dropped
 * while the others still run.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.Timing;
using Lumora.Core;

namespace Lumora.Tests.Core;

public sealed class LumoUpdateTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();
    private readonly List<string> _ran = new();

    public void Dispose() => _rig.Dispose();

    private sealed class Probe(string name, List<string> log, bool fail = false) : ILumoraUpdate
    {
        public void OnUpdate()
        {
            // Logged before the throw, so a failing probe still shows that it ran and at which
            // place.
            log.Add(name);
            if (fail) throw new InvalidOperationException(name + " fails");
        }
    }

    [Fact]
    public void TheStartUpHookMakesOnePersistentUpdateObject()
    {
        var obj = SceneObject.Find(LumoUpdate.ObjectName);
        Assert.NotNull(obj);
        Assert.Same(obj, LumoUpdate.Instance!.SceneObject);
        Assert.Equal(SceneManager.KeptScene, obj.Scene);

        // A second component must not take over: it is gone after one frame and Instance still
        // points to the first object.
        var second = new SceneObject("Another").AddComponent<LumoUpdate>();
        _rig.Step();
        Assert.False(second.IsAlive);
        Assert.Same(obj, LumoUpdate.Instance.SceneObject);
    }

    [Fact]
    public void DelayedActionsRunInDueOrderWithTiesInSchedulingOrder()
    {
        float first = LumoUpdate.Execute(0.5f, () => _ran.Add("A"));
        LumoUpdate.Execute(0.5f, () => _ran.Add("B"));
        LumoUpdate.Execute(0.2f, () => _ran.Add("C"));
        Assert.Empty(_ran);
        // Execute returns the due time on the real-time clock, not the delay.
        Assert.Equal((float)(Time.RealtimeSinceStartup + 0.5), first);

        // At 0.25 s only C (0.2 s) is due. At 0.55 s A and B, both set for 0.5 s, have run in the
        // order they were scheduled.
        _rig.Run(0.25f, 0.05f);
        Assert.Equal(new[] { "C" }, _ran);
        _rig.Run(0.3f, 0.05f);
        Assert.Equal(new[] { "C", "A", "B" }, _ran);
        Assert.Equal(0, LumoUpdate.PendingCount);
    }

    [Fact]
    public void DelayedActionsRunOnRealTimeWhileTheGameIsPaused()
    {
        // Stops game time, so the action can only fall due if the delay is measured in real time.
        Time.TimeScale = 0f;
        LumoUpdate.Execute(0.1f, () => _ran.Add("due"));
        _rig.Run(0.05f, 0.05f);
        Assert.Empty(_ran);
        _rig.Run(0.1f, 0.05f);
        Assert.Equal(new[] { "due" }, _ran);
    }

    [Fact]
    public void AFailingActionIsLoggedAndDroppedAndTheNextDueOneStillRuns()
    {
        // Both actions are due in the same frame, with the failing one first, so "next" only runs
        // if the exception is caught per action.
        LumoUpdate.Execute(0f, () => throw new InvalidOperationException("broken action"));
        LumoUpdate.Execute(0f, () => _ran.Add("next"));
        _rig.Step();
        Assert.Equal(new[] { "next" }, _ran);
        Assert.Contains(_rig.Host.Lines(LogLevel.Exception), l => l.Contains("broken action"));
        Assert.Equal(0, LumoUpdate.PendingCount);
    }

    [Fact]
    public void AnActionThatReschedulesItselfWithoutDelayRunsOncePerFrame()
    {
        int runs = 0;
        // Assigned first because the lambda refers to the variable itself.
        Action again = null!;
        again = () =>
        {
            runs++;
            // The new action is due at once but must wait for the next frame; if the running pass
            // picked it up, the step would never end.
            LumoUpdate.Execute(0f, again);
        };
        LumoUpdate.Execute(0f, again);
        _rig.Step();
        Assert.Equal(1, runs);
        _rig.Step();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void WithoutAnActionNothingIsScheduled()
    {
        // Without an action the result is 0 instead of a due time, and the queue stays empty.
        Assert.Equal(0f, LumoUpdate.Execute(1f, null));
        Assert.Equal(0, LumoUpdate.PendingCount);
    }

    [Fact]
    public void UpdatesRunFromTheLastRegisteredAndAFailingOneIsUnregistered()
    {
        LumoUpdate.RegisterUpdate(new Probe("first", _ran));
        LumoUpdate.RegisterUpdate(new Probe("broken", _ran, fail: true));
        LumoUpdate.RegisterUpdate(new Probe("last", _ran));
        _rig.Step();
        // The pass goes from the newest registration to the oldest, and the removal of "broken" in
        // the middle must not make it skip "first".
        Assert.Equal(new[] { "last", "broken", "first" }, _ran);
        Assert.Single(_rig.Host.Lines(LogLevel.Exception));

        _ran.Clear();
        _rig.Step();
        Assert.Equal(new[] { "last", "first" }, _ran);
        Assert.Equal(2, LumoUpdate.UpdateCount);
    }

    /// <summary>
    /// Changes the list of updates while it is being run: it takes itself out and puts another one
    /// in.
    /// </summary>
    private sealed class SelfRemoving(List<string> log, ILumoraUpdate late) : ILumoraUpdate
    {
        public void OnUpdate()
        {
            log.Add("self");
            LumoUpdate.UnregisterUpdate(this);
            LumoUpdate.RegisterUpdate(late);
        }
    }

    [Fact]
    public void AnUpdateRegisteredDuringThePassFirstRunsNextFrameAndOneThatRemovesItselfDisturbsNothing()
    {
        LumoUpdate.RegisterUpdate(new Probe("below", _ran));
        LumoUpdate.RegisterUpdate(new SelfRemoving(_ran, new Probe("late", _ran)));
        _rig.Step();
        // "self" runs first as the last registered. It leaves and "late" joins at the end, yet the
        // pass goes on to "below" without running "late", whose turn comes first in the next
        // frame.
        Assert.Equal(new[] { "self", "below" }, _ran);
        _ran.Clear();
        _rig.Step();
        Assert.Equal(new[] { "late", "below" }, _ran);
    }

    [Fact]
    public void UnregisteringRemovesTheFirstRegistrationOnly()
    {
        var probe = new Probe("twice", _ran);
        LumoUpdate.RegisterUpdate(probe);
        LumoUpdate.RegisterUpdate(probe);
        LumoUpdate.UnregisterUpdate(probe);
        _rig.Step();
        // The same object was registered twice and removed once, so one registration is left and
        // it runs once.
        Assert.Equal(new[] { "twice" }, _ran);
    }
}
