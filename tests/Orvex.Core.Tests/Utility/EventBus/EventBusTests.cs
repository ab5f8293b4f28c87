/*
 * Exercises the event bus: what a raise calls and in which order, how it copes with handlers that
 * throw or change the registrations midway, and how a raise from another thread is handed over. A
 * binding can hold typed handlers, which receive the event, and no-args handlers; it takes part
 * once it is registered for its event type. Handlers add a word to _calls, so one comparison shows
 * both who ran and in what order, while failures are read from the log of a host started for each
 * test.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Engine.Logging;

namespace Orvex.Core.Tests;

public sealed class EventBusTests : IDisposable
{
    private readonly TestHost _host;
    private readonly List<string> _calls = new();

    public EventBusTests() => _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Raising_with_no_bindings_does_nothing_and_logs_nothing()
    {
        EventBus<PingEvent>.Raise(new PingEvent { Value = 1 });

        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void A_throwing_typed_handler_is_logged_and_the_same_bindings_no_args_handler_and_later_bindings_still_run()
    {
        // Registered first, so an exception that escaped its typed handler would keep both its own
        // no-args handler and the later binding from running.
        var failing = new EventBinding<PingEvent>(static _ => throw new InvalidOperationException("handler broke"));
        failing.Add(() => _calls.Add("failing no-args"));
        var later = new EventBinding<PingEvent>(e => _calls.Add("later " + e.Value));
        EventBus<PingEvent>.Register(failing);
        EventBus<PingEvent>.Register(later);

        EventBus<PingEvent>.Raise(new PingEvent { Value = 7 });

        Assert.Equal(new[] { "failing no-args", "later 7" }, _calls);
        var line = Assert.Single(_host.Lines(LogLevel.Error));
        Assert.StartsWith("Error in event handler for PingEvent: handler broke\n", line);
        // A stack trace names a lambda after the method that encloses it, so finding this test's
        // name shows that the trace is logged along with the message.
        Assert.Contains(nameof(A_throwing_typed_handler_is_logged_and_the_same_bindings_no_args_handler_and_later_bindings_still_run), line);
    }

    [Fact]
    public void A_throwing_no_args_handler_is_logged_with_its_own_line()
    {
        // The empty parameter list selects the no-args constructor, and the failure is logged
        // under a different prefix from that of a typed handler.
        EventBus<PingEvent>.Register(new EventBinding<PingEvent>(static () => throw new InvalidOperationException("no-args broke")));

        EventBus<PingEvent>.Raise(default);

        Assert.StartsWith("Error in no-args event handler for PingEvent: no-args broke\n", Assert.Single(_host.Lines(LogLevel.Error)));
    }

    [Fact]
    public void A_binding_deregistered_by_an_earlier_handler_is_skipped_in_the_same_raise()
    {
        var victim = new EventBinding<PingEvent>(() => _calls.Add("victim"));
        var killer = new EventBinding<PingEvent>(() =>
        {
            _calls.Add("killer");
            EventBus<PingEvent>.Deregister(victim);
        });
        // The order matters: the killer has to run first, while the victim is still waiting its
        // turn in the same raise. A raise must therefore check that a binding is still registered
        // before calling it.
        EventBus<PingEvent>.Register(killer);
        EventBus<PingEvent>.Register(victim);

        EventBus<PingEvent>.Raise(default);

        Assert.Equal(new[] { "killer" }, _calls);
    }

    [Fact]
    public void A_typed_handler_that_deregisters_its_own_binding_still_gets_its_no_args_handler_called()
    {
        // Declared before it is assigned because the lambda captures the variable; by the time of
        // the raise it holds the binding.
        EventBinding<PingEvent>? self = null;
        self = new EventBinding<PingEvent>(_ =>
        {
            _calls.Add("typed");
            EventBus<PingEvent>.Deregister(self!);
        });
        self.Add(() => _calls.Add("no-args"));
        EventBus<PingEvent>.Register(self);

        EventBus<PingEvent>.Raise(default);
        // Adds nothing, since the binding removed itself during the first raise. Removal takes
        // effect between bindings, not between the two handlers of one binding.
        EventBus<PingEvent>.Raise(default);

        Assert.Equal(new[] { "typed", "no-args" }, _calls);
    }

    [Fact]
    public void A_binding_registered_during_a_raise_is_called_from_the_next_raise_on()
    {
        var added = new EventBinding<PingEvent>(e => _calls.Add("added " + e.Value));
        // Runs on both raises, so the second one registers the same binding again. The expected
        // list has no "added 1", as the raise under way leaves newcomers out, and "added 2"
        // appears once.
        EventBus<PingEvent>.Register(new EventBinding<PingEvent>(() => EventBus<PingEvent>.Register(added)));

        EventBus<PingEvent>.Raise(new PingEvent { Value = 1 });
        EventBus<PingEvent>.Raise(new PingEvent { Value = 2 });

        Assert.Equal(new[] { "added 2" }, _calls);
    }

    [Fact]
    public void A_binding_registered_twice_is_called_once_and_a_missing_one_deregisters_quietly()
    {
        var binding = new EventBinding<PingEvent>(() => _calls.Add("once"));
        // Listen and Register are given the same binding, and the single call below shows that the
        // bus holds it once.
        binding.Listen();
        EventBus<PingEvent>.Register(binding);
        // This binding was never registered; removing it must neither throw nor disturb the one
        // that was.
        EventBus<PingEvent>.Deregister(new EventBinding<PingEvent>(static () => { }));

        new PingEvent().Raise();

        Assert.Equal(new[] { "once" }, _calls);
        // One UnListen is enough even after two registrations, so the raise that follows leaves
        // the count at one.
        binding.UnListen();
        new PingEvent().Raise();
        Assert.Single(_calls);
    }

    [Fact]
    public void Removing_every_handler_leaves_a_binding_that_still_raises_safely()
    {
        // Kept in a variable so that Remove receives the very delegate the binding was built with;
        // a second lambda with the same body would not be equal to it.
        Action<PingEvent> typed = e => _calls.Add("typed");
        var binding = new EventBinding<PingEvent>(typed);
        binding.Remove(typed);
        EventBus<PingEvent>.Register(binding);

        EventBus<PingEvent>.Raise(default);

        Assert.Empty(_calls);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void Clear_logs_its_line_and_a_following_raise_calls_nobody()
    {
        // Uses PongEvent, whose bindings are separate from those of PingEvent, and whose name
        // appears in the logged line.
        EventBus<PongEvent>.Register(new EventBinding<PongEvent>(() => _calls.Add("pong")));

        EventBus<PongEvent>.Clear();
        EventBus<PongEvent>.Raise(default);

        Assert.Empty(_calls);
        Assert.Equal(new[] { "Clearing PongEvent bindings" }, _host.Lines(LogLevel.Info));
    }

    [Fact]
    public void An_event_raised_off_the_main_thread_reaches_its_handlers_on_the_main_thread_at_the_next_drain()
    {
        // Read for its effect only, as the value is discarded. It runs on the main thread, before
        // the worker raises anything.
        _ = OrvexGo.Instance;
        int mainThread = Environment.CurrentManagedThreadId;
        int handlerThread = 0;
        EventBus<PingEvent>.Register(new EventBinding<PingEvent>(e =>
        {
            handlerThread = Environment.CurrentManagedThreadId;
            _calls.Add("ping " + e.Value);
        }));

        var worker = new Thread(static () => EventBus<PingEvent>.Raise(new PingEvent { Value = 3 }));
        worker.Start();
        // Waiting for the worker to finish makes the empty list below meaningful: the raise is
        // over, yet no handler has run.
        worker.Join();
        Assert.Empty(_calls);

        // One frame is enough to deliver the queued event, with its value intact and on the thread
        // that steps the host.
        _host.Step();

        Assert.Equal(new[] { "ping 3" }, _calls);
        Assert.Equal(mainThread, handlerThread);
    }
}
