using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.UI.Layout;

namespace Orvex;

/// <summary>A layout group that places its children left to right in rows and starts a new row when the next child
/// would pass the group's width (inside the margins); a child is never wider than that. Rows are <see cref="Spacing"/>
/// apart, as are the children of a row; a row is as tall as its tallest child. Its height is what the rows need.
/// Lower alignments build from the last child and the bottom margin up; width expansion shares a row's free width
/// among its flexible children.</summary>
public sealed class FlowLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private readonly List<RectTransform> _rowList = new();
    private float _layoutHeight;

    /// <summary>The gap between the children of a row and between rows.</summary>
    public float Spacing { get => _spacing; set { if (_spacing == value) return; _spacing = value; SetDirty(); } }

    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { if (_childForceExpandWidth == value) return; _childForceExpandWidth = value; SetDirty(); } }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { if (_childForceExpandHeight == value) return; _childForceExpandHeight = value; SetDirty(); } }

    /// <summary>The height the last measuring pass found.</summary>
    public float LayoutHeight => _layoutHeight;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        float widest = 0f;
        for (int i = 0; i < RectChildren.Count; i++) widest = MathF.Max(widest, LayoutUtility.GetMinWidth(RectChildren[i]));
        float min = widest + Padding.Horizontal;
        SetLayoutInputForAxis(min, min, -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        _layoutHeight = Walk(-1);
        SetLayoutInputForAxis(_layoutHeight, _layoutHeight, -1f, 1);
    }

    public override void SetLayoutHorizontal() => Walk(0);

    public override void SetLayoutVertical() => Walk(1);

    private bool IsLower => (int)ChildAlignment / 3 == 2;

    private bool IsMiddle => (int)ChildAlignment / 3 == 1;

    // The walk over the children; axis -1 only measures, 0 and 1 place the children along that axis. Returns the height.
    private float Walk(int axis)
    {
        var size = RectTransform.Rect.Size;
        float workingWidth = size.X - Padding.Horizontal;
        bool lower = IsLower;
        float y = lower ? Padding.Bottom : Padding.Top;
        float rowWidth = 0f, rowHeight = 0f;
        _rowList.Clear();
        int count = RectChildren.Count;
        for (int n = 0; n < count; n++)
        {
            var child = RectChildren[lower ? count - 1 - n : n];
            float childWidth = MathF.Min(LayoutUtility.GetPreferredWidth(child), workingWidth);
            float childHeight = LayoutUtility.GetPreferredHeight(child);
            if (_rowList.Count > 0) rowWidth += _spacing;
            if (rowWidth + childWidth > workingWidth)
            {
                rowWidth -= _spacing;
                if (axis >= 0) PlaceRow(rowWidth, rowHeight, workingWidth, RowTop(y, rowHeight, size.Y), axis);
                _rowList.Clear();
                y += rowHeight + _spacing;
                rowWidth = 0f;
                rowHeight = 0f;
            }
            rowWidth += childWidth;
            _rowList.Add(child);
            rowHeight = MathF.Max(rowHeight, childHeight);
        }
        if (axis >= 0 && _rowList.Count > 0) PlaceRow(rowWidth, rowHeight, workingWidth, RowTop(y, rowHeight, size.Y), axis);
        _rowList.Clear();
        return y + rowHeight + (lower ? Padding.Top : Padding.Bottom);
    }

    // Down from the group's top edge.
    private float RowTop(float y, float rowHeight, float groupHeight)
    {
        if (IsLower) return groupHeight - y - rowHeight;
        if (IsMiddle) return y + groupHeight * 0.5f - _layoutHeight * 0.5f;
        return y;
    }

    private void PlaceRow(float rowWidth, float rowHeight, float workingWidth, float top, int axis)
    {
        float x = Padding.Left;
        float freeWidth = workingWidth - rowWidth;
        float share = 0f;
        if (_childForceExpandWidth)
        {
            int flexible = 0;
            for (int i = 0; i < _rowList.Count; i++) if (LayoutUtility.GetFlexibleWidth(_rowList[i]) > 0f) flexible++;
            if (flexible > 0) share = freeWidth / flexible;
        }
        else
        {
            x += freeWidth * ((int)ChildAlignment % 3) * 0.5f;
        }
        for (int i = 0; i < _rowList.Count; i++)
        {
            var child = _rowList[i];
            float width = LayoutUtility.GetPreferredWidth(child);
            if (share != 0f && LayoutUtility.GetFlexibleWidth(child) > 0f) width += share;
            width = MathF.Min(width, workingWidth);
            float height = _childForceExpandHeight ? rowHeight : LayoutUtility.GetPreferredHeight(child);
            float y = top;
            if (IsMiddle) y += (rowHeight - height) * 0.5f;
            else if (IsLower) y += rowHeight - height;
            if (axis == 0) SetChildAlongAxis(child, 0, x, width);
            else SetChildAlongAxis(child, 1, y, height);
            x += width + _spacing;
        }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var group = (FlowLayoutGroup)copy;
        group._spacing = _spacing;
        group._childForceExpandWidth = _childForceExpandWidth;
        group._childForceExpandHeight = _childForceExpandHeight;
    }
}
