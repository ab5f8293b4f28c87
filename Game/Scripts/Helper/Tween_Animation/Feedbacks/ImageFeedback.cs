using System;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;

namespace _Core.TweenAnimation.Feedbacks;

/// <summary>Steps on a UI image.</summary>
[Serializable]
public abstract class ImageFeedback : BaseFeedback
{
    public Image? target;

    /// <summary>Fades the image's alpha to <see cref="alpha"/>.</summary>
    [Serializable]
    public class ImageFadeFeedback : ImageFeedback
    {
        public Curve? ease;
        public float alpha;

        public override Tween Execute(float timeScale) =>
            target is null ? default : UiTweens.Fade(target, alpha, Scaled(timeScale)).SetEase(ease);
    }
}
