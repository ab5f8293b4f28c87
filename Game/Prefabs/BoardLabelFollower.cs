using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace SimmerLine.Prefabs;

/// <summary>Keeps a board text over its anchor on screen: shown only while the anchor is active and the text was
/// not switched off; <see cref="BoardLabels"/> removes it once the anchor is destroyed.</summary>
public class BoardLabelFollower : Component
{
    public Transform? anchor;
    public Text? text;

    protected override void OnLateUpdate()
    {
        if (anchor is null || !anchor.SceneObject.IsAlive || text is null) return;
        var camera = Camera.Main;
        bool show = anchor.SceneObject.ActiveInHierarchy && camera is not null;
        if (text.Enabled != show) text.Enabled = show;
        if (!show) return;
        var screen = camera!.WorldToScreenPoint(anchor.Position);
        Transform.Position = new System.Numerics.Vector3(screen.X, screen.Y, 0f);
    }
}
