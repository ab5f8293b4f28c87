using System;

namespace Lumora.Core;

/// <summary>A panel animation held by a designer-set object that implements <see cref="IPanelAnimation"/>; the
/// object is read once, at first use. An object that does not implement it fails with an invalid cast there.</summary>
[Serializable]
public class ObjectPanelAnimation<T> : IPanelAnimation where T : class
{
    public T? o;

    private IPanelAnimation? runtimeTarget;

    public IPanelAnimation? RuntimeTarget => runtimeTarget ??= o is null ? null : (IPanelAnimation)o;

    public bool IsPlaying => RuntimeTarget is { IsPlaying: true };

    /// <summary>Forwards to the object; with none set there is nothing to play, so it calls back at once.</summary>
    public void Play(bool immediately, Action? onCompleted)
    {
        if (RuntimeTarget is { } target) target.Play(immediately, onCompleted);
        else onCompleted?.Invoke();
    }

    public void Stop() => RuntimeTarget?.Stop();
}
