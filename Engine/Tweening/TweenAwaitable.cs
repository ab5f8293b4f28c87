namespace Engine.Tweening;

/// <summary>What <see cref="Tween.AwaitCompletion"/> returns: something to <c>await</c>.</summary>
public readonly struct TweenAwaitable
{
    private readonly Tween _tween;

    internal TweenAwaitable(Tween tween) => _tween = tween;

    /// <summary>The awaiter <c>await</c> uses.</summary>
    public TweenAwaiter GetAwaiter() => new(_tween);
}
