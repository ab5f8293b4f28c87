using System;
using Engine.Core;

namespace Lumora.Core;

/// <summary>Base of the framework's panels: shows and hides its object through two designer-chosen animations.
/// Showing activates the object before its animation plays; hiding deactivates it when the hide animation ends
/// (at once without one). A show stops a running hide and a hide stops a running show; disabling the component
/// stops both.</summary>
public class LumoBehaviour : Component
{
    public IPanelAnimation? showAnimation;

    public IPanelAnimation? hideAnimation;

    public void Show(bool immediately) => Show(immediately, null);

    public void Hide(bool immediately) => Hide(immediately, null);

    public virtual void Show(bool immediately, Action? onCompleted)
    {
        if (hideAnimation is { IsPlaying: true }) hideAnimation.Stop();
        SceneObject.SetActive(true);
        if (showAnimation is not null) showAnimation.Play(immediately, onCompleted);
        else onCompleted?.Invoke();
    }

    public virtual void Hide(bool immediately, Action? onCompleted)
    {
        if (showAnimation is { IsPlaying: true }) showAnimation.Stop();
        if (hideAnimation is not null)
        {
            hideAnimation.Play(immediately, () =>
            {
                if (IsAlive) SceneObject.SetActive(false);
                onCompleted?.Invoke();
            });
            return;
        }
        SceneObject.SetActive(false);
        onCompleted?.Invoke();
    }

    /// <summary>Runs whenever the component is disabled: stops both animations.</summary>
    protected virtual void OnDeactivated() => StopAll();

    protected override void OnDisable() => OnDeactivated();

    private void StopAll()
    {
        showAnimation?.Stop();
        hideAnimation?.Stop();
    }
}
