/*
 * Fans each show, hide or restore call out to the listed animations in one pass, skipping empty
 * slots. They all receive the same play time and extra delay, and each adds its own delay on top.
 */
using System;
using Engine.Core;

namespace SimmerLine.UI;

/// <summary>A group of <see cref="UIAnimation"/>s shown or hidden together over one play time.</summary>
public sealed class UIAnimationSector : Component
{
    public UIAnimation[] _uiAnimations = Array.Empty<UIAnimation>();
    /// <summary>
    /// An element's own delay or custom duration can outlast this: 0.3 s plus a 0.2 s delay ends at
    /// 0.5 s.
    /// </summary>
    public float _animationPlayTime = 0.3f;

    /// <summary>Seconds of the group's show or hide.</summary>
    public float Duration => _animationPlayTime;

    public void PlayAnimationFadeIn(float customDelay = 0f)
    {
        for (int i = 0; i < _uiAnimations.Length; i++) _uiAnimations[i]?.PlayAnimationFadeIn(_animationPlayTime, customDelay);
    }

    public void PlayAnimationFadeOut(float customDelay = 0f)
    {
        for (int i = 0; i < _uiAnimations.Length; i++) _uiAnimations[i]?.PlayAnimationFadeOut(_animationPlayTime, customDelay);
    }

    public void RestoreAnimation()
    {
        for (int i = 0; i < _uiAnimations.Length; i++) _uiAnimations[i]?.RestoreAnimation();
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var c = (UIAnimationSector)copy;
        // A new array, so changing a slot in the copy leaves this group's list alone.
        c._uiAnimations = new UIAnimation[_uiAnimations.Length];
        for (int i = 0; i < _uiAnimations.Length; i++) c._uiAnimations[i] = map.Remap(_uiAnimations[i])!;
        c._animationPlayTime = _animationPlayTime;
    }
}
