using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI.Widgets;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>The shape every popup shares: a holder shown to open and hidden to close, and a short pop-in of its
/// panel played on unscaled time when it opens (so it also plays while the run is paused).</summary>
public abstract class PopupBase : Component
{
    /// <summary>Seconds the panel takes to pop in.</summary>
    public const float OpenSeconds = 0.25f;

    public SceneObject? _holder;
    /// <summary>The panel that pops in; none skips the feedback.</summary>
    public Transform? _panel;

    /// <summary>Whether the popup shows.</summary>
    public bool IsOpen => _holder is { } h && h.IsAlive && h.ActiveSelf;

    /// <summary>Shows the holder and plays the opening feedback.</summary>
    protected void OpenHolder()
    {
        _holder?.SetActive(true);
        if (_panel is not { } panel) return;
        Tween.KillByTarget(panel);
        panel.LocalScale = new Vector3(0.8f);
        Tween.Scale(panel, 1f, new TweenSettings(OpenSeconds, Ease.OutBack, unscaled: true));
    }

    /// <summary>Gives <paramref name="button"/> the game's press animation and click sound, then
    /// <paramref name="onClick"/> on <paramref name="target"/>; nothing for a missing button.</summary>
    protected static void Bind<T>(Button? button, T target, System.Action<T> onClick) where T : class
    {
        if (button is null) return;
        ButtonAnimation.Create(button).SetUpEvent(target, onClick);
    }

    /// <summary>Hides the holder.</summary>
    protected void Hide() => _holder?.SetActive(false);
}
