using Engine.Core;

namespace Engine.UI;

/// <summary>Base of the UI components: gives them their <see cref="Core.RectTransform"/> (adding one to a plain
/// object) and the rect callbacks.</summary>
public abstract class UiBehaviour : Component, IRectTransformListener
{
    /// <summary>The object's rect transform; a plain transform is turned into one on first use.</summary>
    public RectTransform RectTransform => SceneObject.RectTransform ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Called after the rect's size changed.</summary>
    protected virtual void OnRectTransformDimensionsChange() { }

    /// <summary>Called after the object moved under another parent.</summary>
    protected virtual void OnTransformParentChanged() { }

    void IRectTransformListener.OnRectSizeChanged()
    {
        if (IsActiveAndEnabled) OnRectTransformDimensionsChange();
    }

    void IRectTransformListener.OnRectParentChanged() => OnTransformParentChanged();
}
