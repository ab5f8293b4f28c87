using System.Numerics;

namespace Engine.Core;

/// <summary>The transform of a UI object: anchors, pivot, anchored position and size delta over its parent's rect.
/// The UI toolkit fills in layout behaviour.</summary>
public partial class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var rt = (RectTransform)copy;
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.Pivot = Pivot;
        rt.AnchoredPosition = AnchoredPosition;
        rt.SizeDelta = SizeDelta;
    }
}
