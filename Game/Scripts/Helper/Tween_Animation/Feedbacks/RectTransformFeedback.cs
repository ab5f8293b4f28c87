using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

namespace _Core.TweenAnimation.Feedbacks;

/// <summary>Steps on a UI rect: anchored moves, anchor moves, a Bezier anchor path and a squash-and-stretch jump.</summary>
[Serializable]
public abstract partial class RectTransformFeedback : BaseFeedback
{
    public RectTransform? target;

    /// <summary>Moves the anchored position to <see cref="result"/>.</summary>
    [Serializable]
    public class AnchorPositionFeedback : RectTransformFeedback
    {
        public Vector2 result;
        public Curve? ease;

        public override Tween Execute(float timeScale) =>
            target is null ? default : Tween.AnchoredPosition(target, result, Scaled(timeScale)).SetEase(ease);
    }

    /// <summary>Moves both anchors to <see cref="result"/> together.</summary>
    [Serializable]
    public class AnchorFeedback : RectTransformFeedback
    {
        public Vector2 result;
        public Curve? ease;

        public override Tween Execute(float timeScale)
        {
            if (target is null) return default;
            float d = Scaled(timeScale);
            return Sequence.Create()
                .Join(Tween.AnchorMin(target, result, d).SetEase(ease))
                .Join(Tween.AnchorMax(target, result, d).SetEase(ease));
        }
    }

    /// <summary>Moves both anchors along the quadratic Bezier curve through <see cref="path0"/>,
    /// <see cref="path1"/> (the control point) and <see cref="path2"/>.</summary>
    [Serializable]
    public class Anchor3PathFeedback : RectTransformFeedback
    {
        public Vector2 path0;
        public Vector2 path1;
        public Vector2 path2;
        public Curve? ease;

        /// <summary>The curve's point at <paramref name="t"/> (0 at <see cref="path0"/>, 1 at <see cref="path2"/>).</summary>
        public Vector2 Calculator(float t)
        {
            float u = 1f - t;
            return u * u * path0 + 2f * u * t * path1 + t * t * path2;
        }

        public override Tween Execute(float timeScale)
        {
            if (target is null) return default;
            return Tween.Value(this, 0f, 1f, Scaled(timeScale), static (s, t) => s.Place(t)).SetEase(ease).SetTarget(target);
        }

        private void Place(float t)
        {
            if (target is null || !target.SceneObject.IsAlive) return;
            var p = Calculator(t);
            target.AnchorMin = p;
            target.AnchorMax = p;
        }
    }
}
