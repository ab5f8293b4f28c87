using Engine.Routines;

namespace Engine.Tweening;

/// <summary>A routine wait that ends when its tween completes or dies.</summary>
internal sealed class TweenCompletionWait : IYieldWait
{
    private readonly Tween _tween;

    public TweenCompletionWait(Tween tween) => _tween = tween;

    public bool KeepWaiting => _tween.IsActive && !_tween.IsComplete;
}
