using System;
using System.Collections.Generic;
using Engine.Logging;

namespace Orvex.Advertisement.Max;

/// <summary>One map of <see cref="AdCallback"/>: handlers by ad unit id, several under one id run in the order they
/// were added. A failing handler is logged and the others still run.</summary>
internal sealed class AdRoute<THandler> where THandler : Delegate
{
    private readonly Dictionary<string, List<THandler>> _handlers = new(StringComparer.Ordinal);

    public void Add(string id, THandler handler)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(id, out var list)) _handlers[id] = list = new List<THandler>(1);
        list.Add(handler);
    }

    /// <summary>The handlers under <paramref name="id"/>, then those under <see cref="AdCallback.ANY_ID"/>.</summary>
    public void Dispatch<TArgs>(string id, TArgs args, Action<THandler, TArgs> invoke)
    {
        Run(id, args, invoke);
        if (id != AdCallback.ANY_ID) Run(AdCallback.ANY_ID, args, invoke);
    }

    public void Clear() => _handlers.Clear();

    private void Run<TArgs>(string id, TArgs args, Action<THandler, TArgs> invoke)
    {
        if (!_handlers.TryGetValue(id, out var list)) return;
        // A handler may register more; those wait for the next callback.
        for (int i = 0, n = list.Count; i < n; i++)
        {
            try
            {
                invoke(list[i], args);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
