using System;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Audio;

namespace SimmerLine.UI;

/// <summary>The button wrapper of every game screen: a tap plays the click sound, then (for animated buttons) a
/// short squash on real time, then the callback. Taps during a running squash still click but call nothing, so a
/// double tap cannot run the callback twice.</summary>
/// <example><code>ButtonAnimation.Create(closeButton).SetUpEvent(popup, static p => p.Hide());</code></example>
public sealed class ButtonAnimation : Component
{
    /// <summary>Seconds of the press squash; an animated button calls back this long after the tap.</summary>
    public const float PressSeconds = 0.15f;

    /// <summary>The squash added to the scale during a press.</summary>
    public static readonly Vector3 PressPunch = new(-0.15f, -0.15f, 1f);

    public Button? _button;
    public ButtonType _buttonType = ButtonType.Animation;
    public ButtonIdleType _buttonIdleType = ButtonIdleType.Manual;
    public Graphic? _disableButton;
    public Graphic? _activeButton;
    public AudioClip? _soundClick;
    public Text? _textButton;
    public Animator? _animator;
    public Action? _callbackOnClick;
    public bool _playingAnimation;
    public bool _interactable = true;

    private Button? _bound;
    private Tween _press;

    public Text? TextButton => _textButton;

    /// <summary>Whether a press squash is running (taps are dropped meanwhile).</summary>
    public bool IsPressing => _playingAnimation;

    /// <summary>Puts a wrapper on <paramref name="button"/>'s object (or returns the one already there), with the
    /// game's click sound and the press animation.</summary>
    public static ButtonAnimation Create(Button button, ButtonType type = ButtonType.Animation)
    {
        var wrapper = button.GetComponent<ButtonAnimation>() ?? button.SceneObject.AddComponent<ButtonAnimation>();
        wrapper._buttonType = type;
        wrapper._soundClick ??= GameSounds.Button;
        if (wrapper._textButton is null) wrapper._textButton = button.GetComponentInChildren<Text>(true);
        wrapper.Bind(button);
        return wrapper;
    }

    /// <summary>Sets the tap callback (replacing the earlier one) and returns the wrapper.</summary>
    public ButtonAnimation SetUpEvent(Action? callback)
    {
        _callbackOnClick = callback;
        return this;
    }

    /// <summary>Sets the tap callback as a target and a static lambda, so nothing is captured.</summary>
    public ButtonAnimation SetUpEvent<T>(T target, Action<T> callback) where T : class
    {
        _callbackOnClick = () => callback(target);
        return this;
    }

    public void ActionOnClick(Action? callback) => _callbackOnClick = callback;

    /// <summary>Takes over <paramref name="button"/>'s click (the wrapper's own button when it has none yet).</summary>
    public void Bind(Button? button)
    {
        button ??= _button ?? GetComponent<Button>();
        if (button is null || ReferenceEquals(button, _bound)) return;
        _bound?.OnClick.RemoveListener(this, OnButtonClick);
        _button = button;
        _bound = button;
        button.ColorTint = false;
        button.OnClick.AddListener(this, OnButtonClick);
    }

    protected override void OnCreate() => Bind(_button);

    protected override void OnDestroy()
    {
        _bound?.OnClick.RemoveListener(this, OnButtonClick);
        _bound = null;
        _press.Kill();
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var c = (ButtonAnimation)copy;
        c._button = map.Remap(_button);
        c._buttonType = _buttonType;
        c._buttonIdleType = _buttonIdleType;
        c._disableButton = map.Remap(_disableButton);
        c._activeButton = map.Remap(_activeButton);
        c._soundClick = _soundClick;
        c._textButton = map.Remap(_textButton);
        c._animator = _buttonIdleType == ButtonIdleType.Animator ? map.Remap(_animator) : null;
        c._callbackOnClick = _callbackOnClick;
        c._interactable = _interactable;
    }

    private static readonly Action<ButtonAnimation> OnButtonClick = static b => b.PlayAnimation();

    /// <summary>The click handler: sound, then the callback at once or after the squash.</summary>
    public void PlayAnimation()
    {
        if (!_interactable) return;
        Sounds.Play(_soundClick);
        if (_buttonType == ButtonType.Static)
        {
            _callbackOnClick?.Invoke();
            return;
        }
        if (_playingAnimation) return;
        if (IdleAnimator is { } idle) idle.Enabled = false;
        _playingAnimation = true;
        Tween.KillByTarget(Transform);
        Transform.LocalScale = Vector3.One;
        _press = Tween.PunchScale(Transform, PressPunch, new TweenSettings(PressSeconds, unscaled: true), 1, 1f)
            .OnComplete(this, static b => b.EndPress(true))
            // Someone else killing the squash (a screen resetting its buttons) must not leave the gate shut.
            .OnKill(this, static b => b.EndPress(false));
    }

    private Animator? IdleAnimator => _buttonIdleType == ButtonIdleType.Animator ? _animator.OrNull() : null;

    private void EndPress(bool completed)
    {
        if (!_playingAnimation) return;
        if (completed) _callbackOnClick?.Invoke();
        _playingAnimation = false;
        if (IdleAnimator is { } idle) idle.Enabled = true;
    }

    /// <summary>Shows the enabled look (when there is one) for <paramref name="active"/>, else the disabled look.</summary>
    public void AbleClick(bool active)
    {
        if (_activeButton is not null) _activeButton.SceneObject.SetActive(active);
        if (_disableButton is not null) _disableButton.SceneObject.SetActive(!active);
    }

    /// <summary>Whether the disabled look is showing.</summary>
    public bool GetAbleClick() => _disableButton is not null && _disableButton.SceneObject.ActiveInHierarchy;

    public void SetText(string text)
    {
        if (_textButton is not null) _textButton.Value = text;
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public void SetInteract(bool interact) => _interactable = interact;

    /// <summary>Tints the button's own image.</summary>
    public void SetColorButton(Color32 color)
    {
        if ((_button ?? GetComponent<Button>())?.GetComponent<Image>() is { } image) image.Color = color.ToColor();
    }
}
