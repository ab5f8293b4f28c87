using System.Collections.Generic;
using Engine.Core;

namespace Lumora.UI;

/// <summary>One row of a flow-wrap layout: its items in placing order, its width (the items' preferred widths with
/// the spacing between them) and its height (the tallest item's preferred height).</summary>
public sealed class Row
{
    public readonly List<RectTransform> items = new();
    public float width;
    public float height;
}
