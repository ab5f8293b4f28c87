/*
 * Measures a row or column of children and places them, one axis per call. CalcAlongAxis has to
 * run first for an axis: it stores the totals that SetChildrenAlongAxis reads back to share out
 * space along the group's direction. Both walk RectChildren, which the base class refills in its
 * horizontal calculation, and both take sizes from GetChildSizes so that measuring and placing
 * agree. The isVertical flag and the axis together select between stacking the children and
 * fitting each one separately across the group.
 */
using System;
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Lays children in a row or a column: spacing between them, optional control of their sizes (from their
/// layout sizes) and force-expand (every child is at least 1 flexible), with the surplus shared by flexibility and
/// the block aligned by the child alignment when nothing is flexible.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    /// <summary>
    /// With expand on and control off, children keep their sizes and the surplus widens the slots
    /// around them instead.
    /// </summary>
    private bool _expandWidth = true, _expandHeight = true;
    private bool _controlWidth, _controlHeight;
    private bool _scaleWidth, _scaleHeight;
    private bool _reverse;

    public float Spacing { get => _spacing; set { if (_spacing == value) return; _spacing = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _expandWidth; set { if (_expandWidth == value) return; _expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { if (_expandHeight == value) return; _expandHeight = value; SetDirty(); } }

    /// <summary>Sets the children's widths from their layout sizes (otherwise their own widths stay).</summary>
    public bool ChildControlWidth { get => _controlWidth; set { if (_controlWidth == value) return; _controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _controlHeight; set { if (_controlHeight == value) return; _controlHeight = value; SetDirty(); } }

    /// <summary>Counts the children's local scale in their sizes.</summary>
    public bool ChildScaleWidth { get => _scaleWidth; set { if (_scaleWidth == value) return; _scaleWidth = value; SetDirty(); } }
    public bool ChildScaleHeight { get => _scaleHeight; set { if (_scaleHeight == value) return; _scaleHeight = value; SetDirty(); } }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement { get => _reverse; set { if (_reverse == value) return; _reverse = value; SetDirty(); } }

    /// <summary>The sizes of all children along <paramref name="axis"/> combined: summed along the group's own
    /// direction, the largest across it.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = Padding;
        float combinedPadding = axis == 0 ? padding.Horizontal : padding.Vertical;
        bool control = axis == 0 ? _controlWidth : _controlHeight;
        bool useScale = axis == 0 ? _scaleWidth : _scaleHeight;
        bool expand = axis == 0 ? _expandWidth : _expandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True when the axis runs across the group: a column gives true on axis 0 and false on
        // axis 1, a row the reverse.
        bool across = isVertical ^ (axis == 1);
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                float s = Scale(child, axis);
                min *= s; preferred *= s; flexible *= s;
            }
            if (across)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after every child, so one is taken off: three children of 20 with
        // spacing 5 and combined padding 10 reach 85, then 80.
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // SetChildrenAlongAxis divides by preferred minus minimum, so the preferred total must not
        // be the smaller; a negative child scale could otherwise flip them.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places and sizes the children along <paramref name="axis"/>.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var padding = Padding;
        var rectSize = RectTransform.Rect.Size;
        float size = axis == 0 ? rectSize.X : rectSize.Y;
        bool control = axis == 0 ? _controlWidth : _controlHeight;
        bool useScale = axis == 0 ? _scaleWidth : _scaleHeight;
        bool expand = axis == 0 ? _expandWidth : _expandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        int count = RectChildren.Count;
        if (across)
        {
            // Each child is fitted on its own here. With size 200 and combined padding 20, inner
            // is 180: a flexible child fills 180, while an inflexible one with preferred 50 gets
            // 50.
            float inner = size - (axis == 0 ? padding.Horizontal : padding.Vertical);
            for (int k = 0; k < count; k++)
            {
                var child = RectChildren[_reverse ? count - 1 - k : k];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                float scale = useScale ? Scale(child, axis) : 1f;
                // A group narrower than a child's minimum (a rect not sized yet, a window made small) gives it its minimum.
                float required = Math.Clamp(inner, min, Math.Max(min, flexible > 0f ? size : preferred));
                // GetStartOffset adds the padding itself, so it gets only the child's scaled
                // length.
                float start = GetStartOffset(axis, required * scale);
                if (control) SetChildAlongAxisWithScale(child, axis, start, required, scale);
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxisWithScale(child, axis, start + (required - own) * alignment, scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.Left : padding.Top;
        // Length given per unit of flexibility: a surplus of 100 over a flexible total of 4 gives
        // 25, so a child with flexible 3 grows by 75.
        float multiplier = 0f;
        float totalPreferred = GetTotalPreferredSize(axis), totalFlexible = GetTotalFlexibleSize(axis), totalMin = GetTotalMinSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // The stored total includes padding and GetStartOffset adds it again, so it is taken
            // off first. Size 300, preferred total 200 and padding 10 per side, centred, start at
            // 10 + 100 * 0.5 = 60.
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.Horizontal : padding.Vertical));
            else if (totalFlexible > 0f) multiplier = surplus / totalFlexible;
        }
        float lerp = 0f;
        // Places the size between the two totals: minimum 100, preferred 200 and size 150 give
        // 0.5, so a child of 20 to 60 gets 40. Below the minimum it stays 0, and children overflow
        // rather than shrink further.
        if (totalMin != totalPreferred) lerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (int k = 0; k < count; k++)
        {
            var child = RectChildren[_reverse ? count - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float scale = useScale ? Scale(child, axis) : 1f;
            float childSize = min + (preferred - min) * lerp + flexible * multiplier;
            if (control) SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            else
            {
                // An uncontrolled child has equal minimum and preferred sizes, so only its
                // flexible share widens the slot; centred, 50 in a slot of 80 shifts by 15.
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxisWithScale(child, axis, pos + (childSize - own) * alignment, scale);
            }
            // Advances by the scaled length, matching the scaled totals from CalcAlongAxis.
            pos += childSize * scale + _spacing;
        }
    }

    private static float Scale(RectTransform child, int axis) => axis == 0 ? child.LocalScale.X : child.LocalScale.Y;

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Lets an inflexible child share the surplus with weight 1; a child with flexible 3 keeps
        // 3.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var g = (HorizontalOrVerticalLayoutGroup)copy;
        // Writes the fields directly, so copying does not mark a layout through the setters; a
        // setting left out here would not reach the clone.
        g._spacing = _spacing;
        g._expandWidth = _expandWidth; g._expandHeight = _expandHeight;
        g._controlWidth = _controlWidth; g._controlHeight = _controlHeight;
        g._scaleWidth = _scaleWidth; g._scaleHeight = _scaleHeight;
        g._reverse = _reverse;
    }
}
