using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Sizes its own rect (keeping the anchors) to its minimum or preferred layout size per axis: a text
/// that grows with its words, a scroll content that grows with its rows.</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    private FitMode _horizontal, _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { if (_horizontal == value) return; _horizontal = value; SetDirty(); } }

    public FitMode VerticalFit { get => _vertical; set { if (_vertical == value) return; _vertical = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontal);

    public void SetLayoutVertical() => Fit(1, _vertical);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    private void SetDirty()
    {
        if (SceneObject is not null && IsAlive) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var f = (ContentSizeFitter)copy;
        f._horizontal = _horizontal;
        f._vertical = _vertical;
    }
}
