namespace Engine.Animation;

/// <summary>One test of a transition: <see cref="Parameter"/> against <see cref="Threshold"/>.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);
