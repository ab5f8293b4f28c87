/*
 * Keeps listeners in the order they were added and calls them in that order with the argument.
 * Each is wrapped in an entry that knows how to call it and how to recognise it for removal. While
 * a call runs, removal only blanks the slot, so the indexes of the running loop stay right; the
 * outermost Invoke drops the blanks at its end.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;

namespace Engine.UI.Widgets;

/// <summary>An event with one argument (a slider's value, a scroll position); otherwise as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<TArg>
{
    private readonly List<Entry?> _entries = new();
    private int _invoking;
    private bool _removedWhileInvoking;

    private abstract class Entry
    {
        public abstract void Invoke(TArg arg);
        /// <summary>
        /// Removal needs an equal delegate and, for a targeted entry, the same target instance, so
        /// one static lambda can serve many targets and be removed for one.
        /// </summary>
        public abstract bool Matches(Delegate d, object? target);
    }

    private sealed class Plain(Action<TArg> action) : Entry
    {
        public override void Invoke(TArg arg) => action(arg);
        public override bool Matches(Delegate d, object? target) => target is null && d == (Delegate)action;
    }

    private sealed class Targeted<T>(T target, Action<T, TArg> action) : Entry where T : class
    {
        public override void Invoke(TArg arg) => action(target, arg);
        public override bool Matches(Delegate d, object? t) => ReferenceEquals(t, target) && d == (Delegate)action;
    }

    public int ListenerCount
    {
        get
        {
            // Blanked slots stay in the list until the outermost call ends, so its Count could be
            // too high.
            int n = 0;
            foreach (var e in _entries) if (e is not null) n++;
            return n;
        }
    }

    public void AddListener(Action<TArg> listener) => _entries.Add(new Plain(listener));

    public void AddListener<T>(T target, Action<T, TArg> listener) where T : class => _entries.Add(new Targeted<T>(target, listener));

    public void RemoveListener(Action<TArg> listener) => Remove(listener, null);

    public void RemoveListener<T>(T target, Action<T, TArg> listener) where T : class => Remove(listener, target);

    public void RemoveAllListeners()
    {
        if (_invoking > 0)
        {
            for (int i = 0; i < _entries.Count; i++) _entries[i] = null;
            _removedWhileInvoking = true;
        }
        else _entries.Clear();
    }

    private void Remove(Delegate d, object? target)
    {
        // Takes out the first match only: a listener added twice needs two removals.
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i] is not { } e || !e.Matches(d, target)) continue;
            if (_invoking > 0) { _entries[i] = null; _removedWhileInvoking = true; }
            else _entries.RemoveAt(i);
            return;
        }
    }

    public void Invoke(TArg arg)
    {
        // A depth, not a flag: if a listener invokes this event again it reaches 2, and the inner
        // call's end leaves 1, so the outer loop's slots are not shifted.
        _invoking++;
        try
        {
            // The count is fixed first, so a listener added during this call waits for the next
            // one.
            for (int i = 0, n = _entries.Count; i < n; i++)
            {
                var e = _entries[i];
                if (e is null) continue;
                // Caught per listener, so one that throws does not stop those after it.
                try { e.Invoke(arg); }
                catch (Exception ex) { Log.Exception(ex); }
            }
        }
        finally
        {
            if (--_invoking == 0 && _removedWhileInvoking)
            {
                _entries.RemoveAll(static e => e is null);
                _removedWhileInvoking = false;
            }
        }
    }
}
