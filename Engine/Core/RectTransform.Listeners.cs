namespace Engine.Core;

/// <summary>Implemented by UI components that want to hear about their rect transform's changes.</summary>
internal interface IRectTransformListener
{
    /// <summary>The rect's size changed.</summary>
    void OnRectSizeChanged();

    /// <summary>The object moved under another parent.</summary>
    void OnRectParentChanged();
}

public partial class RectTransform
{
    private void NotifySizeChanged()
    {
        if (SceneObject is null) return;
        var comps = SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IRectTransformListener l && comps[i].IsAlive) l.OnRectSizeChanged();
        SizeChanged?.Invoke(this);
    }

    private void OnRectParentChanged()
    {
        if (SceneObject is null) return;
        var comps = SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IRectTransformListener l && comps[i].IsAlive) l.OnRectParentChanged();
    }
}
