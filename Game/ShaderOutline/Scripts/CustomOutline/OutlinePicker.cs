using System.Collections.Generic;
using Engine.Core;
using Engine.Rendering;

/// <summary>Outlines its renderers while it is enabled: it joins the live <see cref="OutlineSettings"/> when
/// enabled and leaves it when disabled, so switching the picker's object on or off switches the outline.</summary>
public class OutlinePicker : Component
{
    /// <summary>The renderers to outline.</summary>
    public List<Renderer> visualRenderer = new();

    protected override void OnEnable() => OutlineSettings.Instance?.AddOutline(this);

    protected override void OnDisable() => OutlineSettings.Instance?.RemoveOutline(this);

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var picker = (OutlinePicker)copy;
        picker.visualRenderer = new List<Renderer>(visualRenderer.Count);
        foreach (var r in visualRenderer) picker.visualRenderer.Add(map.Remap(r)!);
    }
}
