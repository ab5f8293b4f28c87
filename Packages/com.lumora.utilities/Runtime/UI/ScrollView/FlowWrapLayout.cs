using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.UI.Layout;

namespace Lumora.UI;

/// <summary>What both flow-wrap layouts share: children go left to right in rows, a new row begins when the next
/// child would not fit the available width (a child wider than that gets a row of its own), every row is aligned
/// on its own under the child alignment, and the items of a row share its top edge.</summary>
public abstract class FlowWrapLayout : LayoutGroup
{
    public float spacingX = 10f;
    public float spacingY = 10f;
    public readonly List<Row> rows = new();

    private readonly Stack<Row> _spare = new();

    /// <summary>Splits the laid-out children into rows that fit <paramref name="availableWidth"/>.</summary>
    protected void BuildRows(float availableWidth)
    {
        foreach (var row in rows)
        {
            row.items.Clear();
            row.width = row.height = 0f;
            _spare.Push(row);
        }
        rows.Clear();
        Row? current = null;
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            float pw = LayoutUtility.GetPreferredWidth(child), ph = LayoutUtility.GetPreferredHeight(child);
            if (current is { items.Count: > 0 } && availableWidth < current.width + spacingX + pw)
            {
                rows.Add(current);
                current = null;
            }
            current ??= _spare.Count > 0 ? _spare.Pop() : new Row();
            if (current.items.Count > 0) current.width += spacingX;
            current.width += pw;
            current.height = MathF.Max(current.height, ph);
            current.items.Add(child);
        }
        if (current is { items.Count: > 0 }) rows.Add(current);
    }

    /// <summary>The rows' heights with the spacing between them.</summary>
    protected float BlockHeight()
    {
        float h = 0f;
        for (int i = 0; i < rows.Count; i++) h += rows[i].height + (i > 0 ? spacingY : 0f);
        return h;
    }

    /// <summary>Places every item at its preferred size, row by row from the top.</summary>
    protected void PlaceRows()
    {
        float y = GetStartOffset(1, BlockHeight());
        foreach (var row in rows)
        {
            float x = GetStartOffset(0, row.width);
            foreach (var item in row.items)
            {
                float pw = LayoutUtility.GetPreferredWidth(item), ph = LayoutUtility.GetPreferredHeight(item);
                SetChildAlongAxis(item, 0, x, pw);
                SetChildAlongAxis(item, 1, y, ph);
                x += pw + spacingX;
            }
            y += row.height + spacingY;
        }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var f = (FlowWrapLayout)copy;
        f.spacingX = spacingX;
        f.spacingY = spacingY;
    }
}
