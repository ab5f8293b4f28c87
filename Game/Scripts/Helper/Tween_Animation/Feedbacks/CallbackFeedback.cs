using System;
using Engine.Tweening;
using Engine.UI.Widgets;

namespace _Core.TweenAnimation.Feedbacks;

/// <summary>Steps without a target.</summary>
[Serializable]
public abstract class CallbackFeedback : BaseFeedback
{
    /// <summary>Raises <see cref="Callback"/>; builds no tween. Mark it <see cref="BaseFeedback.StartedByCallback"/>
    /// so it fires at its start time rather than while the timeline is built.</summary>
    [Serializable]
    public class EventFeedback : CallbackFeedback
    {
        public readonly UiEvent Callback = new();

        public override Tween Execute(float timeScale)
        {
            Callback.Invoke();
            return default;
        }
    }
}
