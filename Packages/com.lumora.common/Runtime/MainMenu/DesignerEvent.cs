/*
 * Wraps a private one-argument UI event and forwards to it, so that a concrete subclass such as
 * LevelCompleteEvent only has to fix the argument type.
 */
using System;
using Engine.UI.Widgets;

namespace Lumora.Common.MainMenu;

/// <summary>Base of the level map's designer-bound events with one argument.</summary>
[Serializable]
public abstract class DesignerEvent<TArg>
{
    private readonly UiEvent<TArg> _event = new();

    public int ListenerCount => _event.ListenerCount;

    public void AddListener(Action<TArg> listener) => _event.AddListener(listener);

    /// <summary>
    /// The target comes back as the listener's first argument, so a static delegate needs no
    /// closure; HomePage keeps its delegates in static fields to remove the same pair later.
    /// </summary>
    public void AddListener<T>(T target, Action<T, TArg> listener) where T : class => _event.AddListener(target, listener);

    public void RemoveListener(Action<TArg> listener) => _event.RemoveListener(listener);

    public void RemoveListener<T>(T target, Action<T, TArg> listener) where T : class => _event.RemoveListener(target, listener);

    public void RemoveAllListeners() => _event.RemoveAllListeners();

    public void Invoke(TArg argument) => _event.Invoke(argument);
}
