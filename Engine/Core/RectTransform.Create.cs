using System.Numerics;

namespace Engine.Core;

public partial class RectTransform
{
    /// <summary>A new UI object <paramref name="name"/> under <paramref name="parent"/> (a scene root when null), its
    /// rect set from the anchors, the size delta and the anchored position; the pivot stays at the centre. The object
    /// is active and holds no other component.</summary>
    public static RectTransform Create(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var rt = new SceneObject(name, parent, ui: true).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }
}
