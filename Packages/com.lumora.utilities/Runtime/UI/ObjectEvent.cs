using System;
using Engine.UI.Widgets;

namespace Lumora.UI;

/// <summary>A designer-bound event with one argument of any object type (an item's data, an item view).</summary>
[Serializable]
public sealed class ObjectEvent
{
    private readonly UiEvent<object?> _event = new();

    public int ListenerCount => _event.ListenerCount;

    public void AddListener(Action<object?> listener) => _event.AddListener(listener);

    public void AddListener<T>(T target, Action<T, object?> listener) where T : class => _event.AddListener(target, listener);

    public void RemoveListener(Action<object?> listener) => _event.RemoveListener(listener);

    public void RemoveAllListeners() => _event.RemoveAllListeners();

    public void Invoke(object? argument) => _event.Invoke(argument);
}
