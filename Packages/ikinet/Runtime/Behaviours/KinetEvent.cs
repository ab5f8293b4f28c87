using System;
using System.Collections.Generic;
using Engine.Logging;

namespace IKinet.Runtime;

/// <summary>A designer-bound event without arguments: listeners run in the order they were added; a throwing
/// listener is logged and the others still run.</summary>
public sealed class KinetEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
