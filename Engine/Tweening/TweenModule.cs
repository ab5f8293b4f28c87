using Engine.Runtime;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>Advances the tweens once per frame, in the loop's tween phase.</summary>
internal sealed class TweenModule : EngineModule
{
    private readonly TweenRunner _runner = new();

    public TweenModule() => TweenRunner.Install(_runner);

    public override void OnTweens() => _runner.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
}
