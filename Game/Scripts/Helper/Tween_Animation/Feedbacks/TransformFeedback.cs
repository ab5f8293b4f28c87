using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

namespace _Core.TweenAnimation.Feedbacks;

/// <summary>Steps on a transform: moves, scales, shakes, punches and rotations.</summary>
[Serializable]
public abstract class TransformFeedback : BaseFeedback
{
    public Transform? target;

    /// <summary>Moves the world position to <see cref="result"/>.</summary>
    [Serializable]
    public class PositionFeedback : TransformFeedback
    {
        public Vector3 result;
        public Curve? ease;

        public override Tween Execute(float timeScale) =>
            target is null ? default : Tween.Move(target, result, Scaled(timeScale)).SetEase(ease);
    }

    /// <summary>Scales to <see cref="result"/>.</summary>
    [Serializable]
    public class ScaleFeedback : TransformFeedback
    {
        public Vector3 result = Vector3.One;
        public Curve? ease;

        public override Tween Execute(float timeScale) =>
            target is null ? default : Tween.Scale(target, result, Scaled(timeScale)).SetEase(ease);
    }

    /// <summary>Shakes the scale around its value at the start. The engine's shake has one point picker, so
    /// <see cref="ShakeRandomnessMode.Harmonic"/> plays as <see cref="ShakeRandomnessMode.Full"/>.</summary>
    [Serializable]
    public class ShakeScaleFeedback : TransformFeedback
    {
        public Vector3 strength = Vector3.One;
        public int vibrato = 10;
        public float randomness = 90f;
        public bool fadeOut = true;
        public ShakeRandomnessMode randomnessMode;
        public Curve? ease;

        public override Tween Execute(float timeScale) =>
            target is null ? default : Tween.ShakeScale(target, Scaled(timeScale), strength, vibrato, randomness, fadeOut).SetEase(ease);
    }

    /// <summary>Punches the scale by <see cref="punch"/> and springs back.</summary>
    [Serializable]
    public class PunchScaleFeedback : TransformFeedback
    {
        public Vector3 punch = new(0.2f);
        public int vibrato = 10;
        public float elasticity = 1f;
        public Curve? ease;

        public override Tween Execute(float timeScale) =>
            target is null ? default : Tween.PunchScale(target, punch, Scaled(timeScale), vibrato, elasticity).SetEase(ease);
    }

    /// <summary>Rotates to the Euler angles <see cref="result"/> (degrees).</summary>
    [Serializable]
    public class RotateFeedback : TransformFeedback
    {
        public Vector3 result;
        public RotateMode mode;
        public Curve? ease;

        public override Tween Execute(float timeScale) =>
            target is null ? default : Tween.Rotate(target, result, Scaled(timeScale), mode).SetEase(ease);
    }
}
