using Engine.Core;

namespace Lumora.UI;

/// <summary>A flow-wrap layout over its own width, starting from <see cref="startCorner"/>: a lower corner puts
/// the first row at the bottom, a right corner the first item of each row at its right end. It reports no size of
/// its own.</summary>
public class FlowWrapLayoutGroup : FlowWrapLayout
{
    public StartCorner startCorner = StartCorner.UpperLeft;

    public bool IsReverseX => startCorner is StartCorner.UpperRight or StartCorner.LowerRight;

    public bool IsReverseY => startCorner is StartCorner.LowerLeft or StartCorner.LowerRight;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        Rebuild();
    }

    public override void CalculateLayoutInputVertical() => Rebuild();

    public override void SetLayoutHorizontal() => PlaceRows();

    public override void SetLayoutVertical() => PlaceRows();

    private void Rebuild()
    {
        BuildRows(RectTransform.Rect.Width - Padding.Horizontal);
        if (IsReverseY) rows.Reverse();
        if (IsReverseX)
            foreach (var row in rows) row.items.Reverse();
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        ((FlowWrapLayoutGroup)copy).startCorner = startCorner;
    }
}
