using System;
using System.Numerics;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;

namespace _Core.TweenAnimation.Feedbacks;

/// <summary>Steps on a rich text label: a fade and glyph pop-ins. The glyph steps keep the layout of their last
/// build; a text change needs a new build.</summary>
[Serializable]
public abstract partial class RichTextFeedback : BaseFeedback
{
    public Text? target;

    /// <summary>Fades the label's alpha to <see cref="alpha"/>.</summary>
    [Serializable]
    public class RichTextFadeFeedback : RichTextFeedback
    {
        public Curve? ease;
        public float alpha;

        public override Tween Execute(float timeScale) =>
            target is null ? default : UiTweens.Fade(target, alpha, Scaled(timeScale)).SetEase(ease);
    }

    /// <summary>Kept for timelines that hold one: it builds an empty sequence.</summary>
    [Serializable]
    public class CharacterRunFeedback : RichTextFeedback
    {
        public Ease ease;
        public Vector3 vector3;
        public float value;

        public override Tween Execute(float timeScale) => Sequence.Create();
    }

    /// <summary>The glyph layout a pop-in step works from: each character's centre and half sizes.</summary>
    protected Vector3[] centers = [];
    protected Vector2[] halfSizes = [];
    protected int count;

    /// <summary>Lays the label out again and reads every character's centre and half sizes; with
    /// <paramref name="skipSpaces"/> the characters that draw nothing stay at zero.</summary>
    protected void Measure(Text text, bool skipSpaces)
    {
        text.ForceMeshUpdate();
        var info = text.TextInfo;
        count = info.CharacterCount;
        if (centers.Length < count)
        {
            centers = new Vector3[count];
            halfSizes = new Vector2[count];
        }
        for (int i = 0; i < count; i++)
        {
            ref var c = ref info.CharacterInfo[i];
            if (skipSpaces && IsBlank(c))
            {
                centers[i] = Vector3.Zero;
                halfSizes[i] = Vector2.Zero;
                continue;
            }
            var half = new Vector2((c.BottomRight.X - c.BottomLeft.X) * 0.5f, (c.TopLeft.Y - c.BottomLeft.Y) * 0.5f);
            halfSizes[i] = half;
            centers[i] = c.BottomLeft + new Vector3(half, 0f);
        }
    }

    /// <summary>A character that draws nothing: a space, a line break or a missing glyph.</summary>
    protected static bool IsBlank(in TextCharacterInfo c) => !c.IsVisible || char.IsWhiteSpace(c.Character);

    /// <summary>How far character <paramref name="i"/> has popped in at timeline value <paramref name="v"/>.</summary>
    protected float Progress(float v, int i, Curve? easeScale, float durationScale, float delayScale)
    {
        float start = count > 0 ? (float)i / count * delayScale : 0f;
        float t = durationScale > 0f ? (v - start) / durationScale : v >= start ? 1f : 0f;
        t = Math.Clamp(t, 0f, 1f);
        return easeScale is null ? t : easeScale.Evaluate(t);
    }
}
