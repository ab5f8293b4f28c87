using System;
using System.Runtime.CompilerServices;

namespace Engine.Tweening;

/// <summary>Awaits a tween: the continuation runs on the main loop at the end of the tween phase in which the
/// tween completes or dies (killed, or its target destroyed). Awaiting a dead handle continues at once.</summary>
public readonly struct TweenAwaiter : ICriticalNotifyCompletion
{
    private readonly Tween _tween;

    internal TweenAwaiter(Tween tween) => _tween = tween;

    /// <summary>True once the tween completed or died.</summary>
    public bool IsCompleted => !_tween.IsActive || _tween.IsComplete;

    /// <summary>Nothing to return: check the objects you animate if they may have been destroyed meanwhile.</summary>
    public void GetResult() { }

    /// <summary>Runs <paramref name="continuation"/> when the tween completes or dies (at once when it already has).</summary>
    public void OnCompleted(Action continuation)
    {
        if (IsCompleted || _tween.Live is not { } s)
        {
            continuation();
            return;
        }
        s.Continuations += continuation;
    }

    /// <inheritdoc cref="OnCompleted"/>
    public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);
}
