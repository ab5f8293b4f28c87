using Engine.Core;
using Engine.Tweening;

namespace _Core.TweenAnimation;

/// <summary>A scene component that builds, starts and returns one tween when asked.</summary>
public abstract class TweenAnimation : Component
{
    /// <summary>Builds and starts the tween; the base builds none.</summary>
    public virtual Tween Execute() => default;
}
