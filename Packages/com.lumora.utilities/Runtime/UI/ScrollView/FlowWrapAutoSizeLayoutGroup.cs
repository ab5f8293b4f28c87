using System;
using Engine.Core;

namespace Lumora.UI;

/// <summary>A flow-wrap layout that sizes itself to its rows: with <see cref="autoWidth"/> as wide as its widest row
/// (at most <see cref="maxWidth"/>, wrapping at that width when <see cref="wrapByMaxWidthWhenAutoWidth"/>), with
/// <see cref="autoHeight"/> as tall as its rows. It reports those sizes to the layout above it.</summary>
public class FlowWrapAutoSizeLayoutGroup : FlowWrapLayout
{
    public bool autoWidth = true;
    public bool autoHeight = true;
    public float maxWidth = 800f;
    public bool wrapByMaxWidthWhenAutoWidth = true;
    public float calculatedPreferredWidth;
    public float calculatedPreferredHeight;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        Measure();
    }

    public override void CalculateLayoutInputVertical() => Measure();

    public override void SetLayoutHorizontal()
    {
        ApplySize();
        PlaceRows();
    }

    public override void SetLayoutVertical()
    {
        ApplySize();
        PlaceRows();
    }

    /// <summary>Collects the children again and rebuilds the rows and the preferred size.</summary>
    public void Recalculate()
    {
        base.CalculateLayoutInputHorizontal();
        Measure();
    }

    /// <summary>The width the rows wrap at: the maximum width, or the group's own, less the padding; at least 0.</summary>
    public float GetWrapWidth()
    {
        float width = autoWidth && wrapByMaxWidthWhenAutoWidth ? maxWidth : RectTransform.Rect.Width;
        return MathF.Max(0f, width - Padding.Horizontal);
    }

    /// <summary>Sizes the group's own rect to its preferred size on the axes it sizes, keeping the anchors.</summary>
    public void ApplySize()
    {
        if (autoWidth) RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, calculatedPreferredWidth);
        if (autoHeight) RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, calculatedPreferredHeight);
    }

    private void Measure()
    {
        BuildRows(GetWrapWidth());
        float widest = 0f;
        foreach (var row in rows) widest = MathF.Max(widest, row.width);
        float width = widest + Padding.Horizontal;
        if (autoWidth) width = MathF.Min(width, maxWidth);
        calculatedPreferredWidth = MathF.Max(0f, width);
        calculatedPreferredHeight = MathF.Max(0f, BlockHeight() + Padding.Vertical);
        SetLayoutInputForAxis(calculatedPreferredWidth, calculatedPreferredWidth, -1f, 0);
        SetLayoutInputForAxis(calculatedPreferredHeight, calculatedPreferredHeight, -1f, 1);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var g = (FlowWrapAutoSizeLayoutGroup)copy;
        g.autoWidth = autoWidth;
        g.autoHeight = autoHeight;
        g.maxWidth = maxWidth;
        g.wrapByMaxWidthWhenAutoWidth = wrapByMaxWidthWhenAutoWidth;
    }
}
