using System;
using System.Numerics;
using Engine.Maths;
using Engine.Tweening;

namespace _Core.TweenAnimation.Feedbacks;

public abstract partial class RectTransformFeedback
{
    /// <summary>Jumps the rect <see cref="jumpTime"/> times: a squash, a stretch, up by <see cref="height"/> and
    /// down again (0.95 s a jump), then a landing squash and a settle (0.3 s) and a pause of
    /// <see cref="timeEndDelay"/> seconds. The jump's own times start at the step's start time, so inside a
    /// timeline the first jump waits that long again. Building it stores the unscaled length in the step's
    /// duration, so a step built by its callback is placed as a tween from the next build on.</summary>
    [Serializable]
    public class JumpFeedback : RectTransformFeedback
    {
        /// <summary>Seconds of one jump.</summary>
        public const float JumpSeconds = 0.95f;

        /// <summary>Seconds of the landing squash and settle.</summary>
        public const float LandSeconds = 0.3f;

        public int jumpTime = 1;
        public Vector2 scaleStrengthUp = new(0.2f, 0.2f);
        public Vector2 scaleStrengthDown = new(0.2f, 0.2f);
        public Vector3 jumpScale = new(0.9f, 1.15f, 1f);
        public float height = 60f;
        public Curve? easeUp;
        public Curve? easeDown;

        /// <summary>Seconds of pause at the end; not multiplied by the time scale.</summary>
        public float timeEndDelay;

        public override Tween Execute(float timeScale)
        {
            if (target is null) return default;
            float ts = timeScale;
            float y = target.AnchoredPosition.Y;
            var sequence = Sequence.Create();
            float t = timeStart;
            var squash = new Vector3(1f + scaleStrengthUp.X, 1f - scaleStrengthUp.Y, 1f);
            for (int i = 0; i < jumpTime; i++)
            {
                sequence.Insert(t * ts, Tween.Scale(target, squash, 0.2f * ts));
                sequence.Insert((t + 0.2f) * ts, Tween.Scale(target, jumpScale, 0.1f * ts));
                sequence.Insert((t + 0.25f) * ts, Tween.AnchoredPositionY(target, y + height, 0.4f * ts).SetEase(easeUp));
                sequence.Insert((t + 0.65f) * ts, Tween.AnchoredPositionY(target, y, 0.3f * ts).SetEase(easeDown));
                t += JumpSeconds;
            }
            var land = new Vector3(1f + scaleStrengthDown.X, 1f - scaleStrengthDown.Y, 1f);
            sequence.Insert(t * ts, Tween.Scale(target, land, 0.1f * ts));
            sequence.Insert((t + 0.1f) * ts, Tween.Scale(target, Vector3.One, 0.2f * ts));
            sequence.AppendInterval(Math.Max(0f, timeEndDelay));
            duration = t + LandSeconds - timeStart + timeEndDelay;
            return sequence;
        }
    }
}
