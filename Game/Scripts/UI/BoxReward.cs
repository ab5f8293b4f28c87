using System;
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace SimmerLine.UI;

/// <summary>One box of the reward popup: an icon, an amount label and a pop-in with a sparkle.</summary>
public sealed class BoxReward : Component
{
    /// <summary>The side of the square an icon is shrunk to fit.</summary>
    public const float IconBox = 150f;

    public Image? _icon;
    public Text? _textAmount;
    public CanvasGroup? _canvasGroup;
    public ParticleSystem? _particleEffectNormal;

    public void SetText(string text, bool active)
    {
        if (_textAmount is null) return;
        _textAmount.Value = text;
        _textAmount.SceneObject.SetActive(active);
    }

    public void SetIcon(Sprite? sprite, bool active)
    {
        if (_icon is null) return;
        _icon.Sprite = sprite;
        _icon.SceneObject.SetActive(active);
    }

    /// <summary>Gives the icon its sprite's own size, shrunk to fit the 150 x 150 box with its aspect kept.</summary>
    public void SetMaxNatizeSizeIcon()
    {
        if (_icon is null) return;
        _icon.SetNativeSize();
        if (_icon.SceneObject.RectTransform is { } rt) rt.SizeDelta = FitSize(rt.SizeDelta, IconBox);
    }

    /// <summary><paramref name="size"/> shrunk to fit a <paramref name="box"/> square keeping its aspect; a size
    /// that already fits (or is degenerate) comes back unchanged.</summary>
    public static Vector2 FitSize(Vector2 size, float box)
    {
        if (!(size.X > 0f) || !(size.Y > 0f) || (size.X <= box && size.Y <= box)) return size;
        float scale = MathF.Min(box / size.X, box / size.Y);
        return new Vector2(size.X * scale, size.Y * scale);
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    /// <summary>Fades and scales the box in after <paramref name="delay"/> seconds (game time), with the sparkle
    /// after the same delay of real time.</summary>
    public void Pop(float delay)
    {
        if (_canvasGroup is not null)
        {
            Tween.KillByTarget(_canvasGroup);
            _canvasGroup.Alpha = 0f;
            UiTweens.Fade(_canvasGroup, 1f, new TweenSettings(0.2f, delay: delay));
        }
        Tween.KillByTarget(Transform);
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        Tween.Scale(Transform, Vector3.One, new TweenSettings(0.25f, Ease.OutBack, delay));
        if (_particleEffectNormal is not null)
            Tween.DelayedCall(delay, _particleEffectNormal, static p => p.Play(), ignoreTimeScale: true);
    }
}
