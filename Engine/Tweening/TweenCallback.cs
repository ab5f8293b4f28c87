using System;

namespace Engine.Tweening;

/// <summary>One callback slot of a tween: a plain action, or an action with a target passed back to it (so the
/// lambda can be static and capture nothing).</summary>
internal struct TweenCallback
{
    public Delegate? Action;
    public object? Target;
    public Action<Delegate, object>? Invoker;

    public readonly bool IsSet => Action is not null;

    public static TweenCallback Of(Action? action) => new() { Action = action };

    public static TweenCallback Of<T>(T target, Action<T>? action) where T : class =>
        new() { Action = action, Target = target, Invoker = CallbackInvoker<T>.Invoke };

    public readonly void Invoke()
    {
        if (Invoker is not null) Invoker(Action!, Target!);
        else ((Action)Action!)();
    }
}

internal static class CallbackInvoker<T> where T : class
{
    public static readonly Action<Delegate, object> Invoke = static (d, t) => ((Action<T>)d)((T)t);
}
