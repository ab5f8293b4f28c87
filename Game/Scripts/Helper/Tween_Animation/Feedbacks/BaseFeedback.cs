using System;
using Engine.Tweening;

namespace _Core.TweenAnimation.Feedbacks;

/// <summary>One step of a <see cref="SmoothFeedbacks"/> timeline: a start time, a duration, and the tween it builds.</summary>
[Serializable]
public abstract class BaseFeedback
{
    /// <summary>The duration that marks a step built by a callback at its start time instead of placed as a tween.</summary>
    public const float StartedByCallback = -1f;

    public bool active = true;

    /// <summary>Seconds from the start of the timeline.</summary>
    public float timeStart;

    /// <summary>Seconds, or <see cref="StartedByCallback"/>.</summary>
    public float duration;

    /// <summary>Builds the step's tween with every duration multiplied by <paramref name="timeScale"/>, or returns
    /// none.</summary>
    public virtual Tween Execute(float timeScale) => default;

    /// <summary>The step's scaled duration.</summary>
    protected float Scaled(float timeScale) => duration * timeScale;
}
