using System;
using Engine.UI.Widgets;

namespace Lumora.UI;

/// <summary>The designer event of a tab group: the selected tab and its index.</summary>
[Serializable]
public sealed class TabSelectedEvent
{
    private static readonly Action<Action<TabElement, int>, (TabElement Tab, int Index)> Forward = static (l, a) => l(a.Tab, a.Index);

    private readonly UiEvent<(TabElement Tab, int Index)> _event = new();

    public int ListenerCount => _event.ListenerCount;

    public void AddListener(Action<TabElement, int> listener) => _event.AddListener(listener, Forward);

    /// <summary>Removes the first registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<TabElement, int> listener) => _event.RemoveListener(listener, Forward);

    public void RemoveAllListeners() => _event.RemoveAllListeners();

    public void Invoke(TabElement tab, int index) => _event.Invoke((tab, index));
}
