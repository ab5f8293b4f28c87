using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Base of the layout groups: padding, child alignment, the children it lays out (active, not ignoring
/// layout), its own layout sizes, and the two placing operations every layout builds on:
/// <see cref="GetStartOffset"/> (where a block of a given size starts under the alignment) and
/// <see cref="SetChildAlongAxis(RectTransform, int, float, float)"/> (anchors the child at the top left and places
/// it along one axis). Positions along y are measured downward from the top.</summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement, ILayoutGroup
{
    private static readonly List<LayoutGroup> Live = new();
    private RectOffset _padding;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private int _childSignature;

    static LayoutGroup() => StaticReset.Register(static () => Live.Clear());

    /// <summary>The children laid out, in sibling order: active, with a rect transform, not ignoring layout.</summary>
    protected readonly List<RectTransform> RectChildren = new();

    public RectOffset Padding { get => _padding; set { _padding = value; SetDirty(); } }

    public TextAnchor ChildAlignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; SetDirty(); } }

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        int signature = 17;
        var children = RectTransform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.IsAlive || !c.SceneObject.ActiveSelf) continue;
            if (LayoutUtility.IsIgnored(c)) continue;
            RectChildren.Add(c);
            signature = signature * 31 + c.InstanceId;
        }
        _childSignature = signature;
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public virtual float MinWidth => _totalMin.X;
    public virtual float PreferredWidth => _totalPreferred.X;
    public virtual float FlexibleWidth => _totalFlexible.X;
    public virtual float MinHeight => _totalMin.Y;
    public virtual float PreferredHeight => _totalPreferred.Y;
    public virtual float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>Records this group's own layout sizes along one axis.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { _totalMin.X = min; _totalPreferred.X = preferred; _totalFlexible.X = flexible; }
        else { _totalMin.Y = min; _totalPreferred.Y = preferred; _totalFlexible.Y = flexible; }
    }

    /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)_alignment % 3) * 0.5f : ((int)_alignment / 3) * 0.5f;

    /// <summary>Where a block of <paramref name="requiredSpaceWithoutPadding"/> starts along <paramref name="axis"/>
    /// (from the left, or down from the top), with the padding and the surplus split by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var size = RectTransform.Rect.Size;
        float available = axis == 0 ? size.X : size.Y;
        float surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places <paramref name="rect"/> along <paramref name="axis"/> at <paramref name="pos"/> (from the left,
    /// or down from the top), keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        var sd = rect.SizeDelta;
        SetChildAlongAxisWithScale(rect, axis, pos, axis == 0 ? sd.X : sd.Y, scaleFactor);
    }

    /// <summary>Places <paramref name="rect"/> along <paramref name="axis"/> at <paramref name="pos"/> with
    /// <paramref name="size"/>, anchored at the parent's left or top edge.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) =>
        SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect is null) return;
        var aMin = rect.AnchorMin;
        var aMax = rect.AnchorMax;
        var sd = rect.SizeDelta;
        var ap = rect.AnchoredPosition;
        var pivot = rect.Pivot;
        if (axis == 0)
        {
            aMin.X = 0f; aMax.X = 0f;
            sd.X = size;
            ap.X = pos + size * pivot.X * scaleFactor;
        }
        else
        {
            aMin.Y = 1f; aMax.Y = 1f;
            sd.Y = size;
            ap.Y = -pos - size * (1f - pivot.Y) * scaleFactor;
        }
        rect.AnchorMin = aMin;
        rect.AnchorMax = aMax;
        rect.SizeDelta = sd;
        rect.AnchoredPosition = ap;
    }

    /// <summary>Asks for a layout pass of this group.</summary>
    protected void SetDirty()
    {
        if (SceneObject is null || !IsAlive) return;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>Marks the groups whose set of children changed since their last layout (children added, removed,
    /// shown or hidden by code that did not tell the layout).</summary>
    internal static void CheckChildrenChanged()
    {
        for (int g = 0; g < Live.Count; g++)
        {
            var group = Live[g];
            if (!group.IsAlive) continue;
            int signature = 17;
            var children = group.RectTransform.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is not RectTransform c || !c.IsAlive || !c.SceneObject.ActiveSelf) continue;
                if (LayoutUtility.IsIgnored(c)) continue;
                signature = signature * 31 + c.InstanceId;
            }
            if (signature != group._childSignature) group.SetDirty();
        }
    }

    protected override void OnEnable()
    {
        Live.Add(this);
        _childSignature = 0;
        SetDirty();
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        SetDirty();
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var g = (LayoutGroup)copy;
        g._padding = _padding;
        g._alignment = _alignment;
    }
}
