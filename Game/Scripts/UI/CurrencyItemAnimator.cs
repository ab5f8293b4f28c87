/*
 * Runs one reward visual on the target, timings and callback inherited from the base class.
 * PlayAnimation starts the pop-in, its completion calls Fly, and the sequence built there ends in
 * Land, which hides the visual and calls Finish to run the callback. Without a visual,
 * PlayAnimation goes straight to a deferred Finish.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace SimmerLine.UI;

/// <summary>A pooled single-item fly: the reward's icon pops in, punches, flies to the target and punches again;
/// then the callback runs. Real time throughout.</summary>
public sealed class CurrencyItemAnimator : CurrencyCollectAnimator
{
    public Transform? _visual;
    public Image? _icon;

    public void UpdateVisualItem(Sprite? sprite)
    {
        if (_icon is not null) _icon.Sprite = sprite;
    }

    /// <summary>
    /// With no live target this yields the world origin. Fly reads it once, so a target that moves
    /// later is not followed.
    /// </summary>
    public Vector3 GetTargetPostion() => _targetPosition.OrNull()?.Position ?? Vector3.Zero;

    public override void PlayAnimation()
    {
        SceneObject.SetActive(true);
        if (_visual.OrNull() is not { } visual)
        {
            Tween.DelayedCall(0f, this, static a => a.Finish(), ignoreTimeScale: true);
            return;
        }
        Tween.KillByTarget(visual);
        visual.LocalScale = _startScale;
        if (VisualImage is { } image)
        {
            Tween.KillByTarget(image);
            UiTweens.Fade(image, 1f, new TweenSettings(_fadeTimeStep1, Ease.OutBack, unscaled: true));
        }
        Tween.Scale(visual, Vector3.One, new TweenSettings(_scaleTimeStep1, Ease.OutBack, unscaled: true))
            .OnComplete(this, static a => a.Fly());
    }

    private Image? VisualImage => _visual?.SceneObject.GetComponent<Image>() ?? _icon;

    private void Fly()
    {
        if (_visual.OrNull() is not { } visual) return;
        // With the inherited default times the collect sound comes after 0.15 + 0.45 = 0.6 s and
        // Land after another 0.2 s, at 0.8 s.
        var sequence = Sequence.Create()
            .Append(Tween.PunchScale(visual, new Vector3(0.3f), _timePunchScale, 10, 1f))
            .Append(Tween.Move(visual, GetTargetPostion(), _moveTimeStep2, Ease.Linear))
            .AppendCallback(this, static a => Sounds.Play(a._coinCollectSound))
            .Append(Tween.PunchScale(visual, new Vector3(0.3f), 0.2f, 10, 1f))
            .AppendCallback(this, static a => a.Land());
        ((Tween)sequence).SetUnscaled().SetTarget(visual);
    }

    private void Land()
    {
        // The pose is reset before Finish, because the callback can hand this animator back to its
        // pool for reuse.
        if (_visual.OrNull() is { } visual)
        {
            visual.LocalPosition = Vector3.Zero;
            visual.LocalScale = Vector3.Zero;
            if (VisualImage is { } image) image.Color = new Color(1f, 1f, 1f, 0f);
        }
        Finish();
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var c = (CurrencyItemAnimator)copy;
        c._visual = map.Remap(_visual);
        c._icon = map.Remap(_icon);
    }
}
