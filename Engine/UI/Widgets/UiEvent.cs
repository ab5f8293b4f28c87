using System;
using System.Collections.Generic;
using Engine.Logging;

namespace Engine.UI.Widgets;

/// <summary>An event with listeners added and removed in code (a button's click). Listeners run in the order
/// added; one added while the event runs first runs next time, one removed while it runs is skipped. A throwing
/// listener is logged and the rest still run. The target form (<see cref="AddListener{T}"/>) passes its target
/// back, so a static lambda can be used and nothing is captured.</summary>
public sealed class UiEvent
{
    private readonly List<Entry?> _entries = new();
    private int _invoking;
    private bool _removedWhileInvoking;

    private abstract class Entry
    {
        public abstract void Invoke();
        public abstract bool Matches(Delegate d, object? target);
    }

    private sealed class Plain(Action action) : Entry
    {
        public readonly Action Action = action;
        public override void Invoke() => Action();
        public override bool Matches(Delegate d, object? target) => target is null && d == (Delegate)Action;
    }

    private sealed class Targeted<T>(T target, Action<T> action) : Entry where T : class
    {
        public override void Invoke() => action(target);
        public override bool Matches(Delegate d, object? t) => ReferenceEquals(t, target) && d == (Delegate)action;
    }

    /// <summary>The listeners added and not removed.</summary>
    public int ListenerCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (e is not null) n++;
            return n;
        }
    }

    public void AddListener(Action listener) => _entries.Add(new Plain(listener));

    /// <summary>Adds a listener that receives <paramref name="target"/>.</summary>
    public void AddListener<T>(T target, Action<T> listener) where T : class => _entries.Add(new Targeted<T>(target, listener));

    /// <summary>Removes the first registration of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(Action listener) => Remove(listener, null);

    public void RemoveListener<T>(T target, Action<T> listener) where T : class => Remove(listener, target);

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
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i] is not { } e || !e.Matches(d, target)) continue;
            if (_invoking > 0) { _entries[i] = null; _removedWhileInvoking = true; }
            else _entries.RemoveAt(i);
            return;
        }
    }

    public void Invoke()
    {
        _invoking++;
        try
        {
            for (int i = 0, n = _entries.Count; i < n; i++)
            {
                var e = _entries[i];
                if (e is null) continue;
                try { e.Invoke(); }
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
