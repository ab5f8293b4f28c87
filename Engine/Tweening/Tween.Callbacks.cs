using System;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    // Each callback kind holds one callback; setting another replaces it. The target forms pass the target back,
    // so the lambda can be static, and skip the call once the target (an engine object) is destroyed. A callback
    // that throws is logged with its context and the tween goes on.

    /// <summary>Runs when the tween starts playing, after its delay, once.</summary>
    public Tween OnStart(Action action) => Set(0, TweenCallback.Of(action));

    /// <inheritdoc cref="OnStart(Action)"/>
    public Tween OnStart<T>(T target, Action<T> action) where T : class => Set(0, TweenCallback.Of(target, action));

    /// <summary>Runs every frame the tween writes its value, after the write.</summary>
    public Tween OnUpdate(Action action) => Set(1, TweenCallback.Of(action));

    /// <inheritdoc cref="OnUpdate(Action)"/>
    public Tween OnUpdate<T>(T target, Action<T> action) where T : class => Set(1, TweenCallback.Of(target, action));

    /// <summary>Runs at the end of every loop, the last one included.</summary>
    public Tween OnStepComplete(Action action) => Set(2, TweenCallback.Of(action));

    /// <inheritdoc cref="OnStepComplete(Action)"/>
    public Tween OnStepComplete<T>(T target, Action<T> action) where T : class => Set(2, TweenCallback.Of(target, action));

    /// <summary>Runs when the tween reaches its end (also through <see cref="Complete"/>); not when it is killed
    /// or its target is destroyed.</summary>
    public Tween OnComplete(Action action) => Set(3, TweenCallback.Of(action));

    /// <inheritdoc cref="OnComplete(Action)"/>
    public Tween OnComplete<T>(T target, Action<T> action) where T : class => Set(3, TweenCallback.Of(target, action));

    /// <summary>Runs when the tween dies by a kill or after completing; not when its target is destroyed.</summary>
    public Tween OnKill(Action action) => Set(4, TweenCallback.Of(action));

    /// <inheritdoc cref="OnKill(Action)"/>
    public Tween OnKill<T>(T target, Action<T> action) where T : class => Set(4, TweenCallback.Of(target, action));

    private Tween Set(int which, TweenCallback callback)
    {
        if (Live is { } s) Store(s, which, callback);
        return this;
    }

    internal static void Store(TweenSlot s, int which, TweenCallback callback)
    {
        switch (which)
        {
            case 0: s.OnStart = callback; break;
            case 1: s.OnUpdate = callback; break;
            case 2: s.OnStepComplete = callback; break;
            case 3: s.OnComplete = callback; break;
            default: s.OnKill = callback; break;
        }
    }
}
